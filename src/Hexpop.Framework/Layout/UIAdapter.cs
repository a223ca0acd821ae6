using Hexpop.Engine;
using Hexpop.Engine.UI;

namespace Hexpop.Framework.Layout;

/// <summary>
/// Switches an interface rectangle between layouts stored in its template, for screens that need
/// another arrangement. A node takes layout <see cref="defaultIndex"/> when it is created, if that is set.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class UIAdapter : Component
{
    /// <summary>The layout every adapter takes when created; -1 leaves the template's own.</summary>
    public static int defaultIndex = -1;

    /// <summary>The stored layouts.</summary>
    public List<RectTransformInfo> rectTransformInfoList = [];

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (defaultIndex >= 0)
            Restore(defaultIndex);
    }

    /// <summary>Applies stored layout <paramref name="index"/> to the node.</summary>
    /// <exception cref="ArgumentOutOfRangeException">There is no layout with that index.</exception>
    public void Restore(int index)
    {
        var info = rectTransformInfoList[index];
        var rect = Node.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = info.anchoredPosition;
        rect.SizeDelta = info.sizeDelta;
        rect.Pivot = info.pivot;
        rect.AnchorMin = info.anchorMin;
        rect.AnchorMax = info.anchorMax;
    }
}
