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

    /// <summary>True while the marker is greyed out.</summary>
    public bool IsGrey { get; private set; }

    protected override void Awake()
    {
        foreach (var graphic in Node.GetComponentsInChildren<Graphic>(includeInactive: true))
            if (cover is null || !IsUnder(graphic.Node, cover)) originals.Add((graphic, graphic.Color));
    }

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
