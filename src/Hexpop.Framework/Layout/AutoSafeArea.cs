using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.UI;

namespace Hexpop.Framework.Layout;

/// <summary>
/// Keeps an interface rectangle out of the screen's cut-outs (notches, system bars). The geometry the
/// template gave is captured once; each activation re-applies the safe-area insets to it, so it
/// never drifts. On the desktop the safe area is the whole window unless an option sets another.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public class AutoSafeArea : Component
{
    private static readonly Vector2 ThinTrim = new(-20f, -20f);

    /// <summary>Shrinks every inset by 20 units, for layouts that already leave a margin.</summary>
    public bool thin;

    /// <summary>How the insets are applied.</summary>
    public OffsetType offsetType = OffsetType.LeftTop;

    /// <summary>The size delta captured when the node was created.</summary>
    public Vector2 sizeDelta;

    /// <summary>The lower-left edge offsets captured when the node was created.</summary>
    public Vector2 offsetMin;

    /// <summary>The upper-right edge offsets captured when the node was created.</summary>
    public Vector2 offsetMax;

    /// <summary>The anchored position captured when the node was created.</summary>
    public Vector2 anchoredPosition;

    /// <summary>Added to the left and bottom insets: (-20, -20) when <see cref="thin"/>, else zero.</summary>
    public Vector2 thinMin;

    /// <summary>Added to the right and top insets: (-20, -20) when <see cref="thin"/>, else zero.</summary>
    public Vector2 thinMax;

    /// <summary>The node's rectangle.</summary>
    protected RectTransform Rect => Node.GetComponent<RectTransform>()!;

    /// <inheritdoc/>
    protected override void Awake()
    {
        var rect = Rect;
        sizeDelta = rect.SizeDelta;
        offsetMin = rect.OffsetMin;
        offsetMax = rect.OffsetMax;
        anchoredPosition = rect.AnchoredPosition;
        thinMin = thin ? ThinTrim : Vector2.Zero;
        thinMax = thin ? ThinTrim : Vector2.Zero;
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Refresh();

    /// <summary>Applies the current insets to the captured geometry.</summary>
    public virtual void Refresh()
    {
        var insets = CanvasScale.Insets(Node);
        var left = MathF.Max(0f, insets.Left + thinMin.X);
        var bottom = MathF.Max(0f, insets.Bottom + thinMin.Y);
        var right = MathF.Max(0f, insets.Right + thinMax.X);
        var top = MathF.Max(0f, insets.Top + thinMax.Y);
        var rect = Rect;
        switch (offsetType)
        {
            case OffsetType.LeftTop:
                rect.OffsetMax = new Vector2(offsetMax.X - right, offsetMax.Y - top);
                rect.OffsetMin = new Vector2(left + offsetMin.X, bottom + offsetMin.Y);
                break;
            case OffsetType.Position:
                rect.AnchoredPosition = new Vector2(
                    left - left * rect.AnchorMin.X - right * rect.AnchorMax.X + anchoredPosition.X,
                    bottom - bottom * rect.AnchorMin.Y - top * rect.AnchorMax.Y + anchoredPosition.Y);
                break;
            case OffsetType.Size:
                rect.SizeDelta = rect.Pivot.Y == 1f
                    ? new Vector2(sizeDelta.X + left, sizeDelta.Y + top)
                    : new Vector2(sizeDelta.X + right, sizeDelta.Y + bottom);
                break;
        }
    }
}
