using Hexpop.Engine;
using Hexpop.Engine.UI;

namespace Hexpop.Game.UI.Map;

/// <summary>
/// Makes a locked marker look inactive while enabled: its pictures and texts are dimmed by
/// <see cref="tint"/> and the <see cref="cover"/> (a grey marker drawn over the coloured one) shows.
/// Disabling it brings the marker's own colours back.
/// </summary>
public sealed class GreyOut : Component
{
    /// <summary>What every picture and text of the marker is multiplied by while greyed out.</summary>
    public Color tint = new(0.62f, 0.62f, 0.66f);

    /// <summary>Shown while greyed out, hidden otherwise; none for no cover.</summary>
    public Node? cover;

    private readonly List<(Graphic Graphic, Color Color)> originals = [];

    // A copy is made of a marker that may be greyed out right now: it takes the original's own colours.
    private List<Color>? copiedColors;

    /// <summary>True while the marker is greyed out.</summary>
    public bool IsGrey { get; private set; }

    protected override void Awake()
    {
        var graphics = Node.GetComponentsInChildren<Graphic>(includeInactive: true)
            .Where(graphic => cover is null || !IsUnder(graphic.Node, cover))
            .ToList();
        for (var i = 0; i < graphics.Count; i++)
        {
            var color = copiedColors is not null && i < copiedColors.Count ? copiedColors[i] : graphics[i].Color;
            originals.Add((graphics[i], color));
        }
        copiedColors = null;
    }

    protected override void OnCloned(Component original) =>
        copiedColors = ((GreyOut)original).originals.Select(o => o.Color).ToList();

    protected override void OnEnable() => Apply(true);

    protected override void OnDisable() => Apply(false);

    private void Apply(bool grey)
    {
        IsGrey = grey;
        cover?.SetActive(grey);
        foreach (var (graphic, color) in originals)
            if (!graphic.IsDestroyed) graphic.Color = grey ? color * tint : color;
    }

    private static bool IsUnder(Node node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }
}
