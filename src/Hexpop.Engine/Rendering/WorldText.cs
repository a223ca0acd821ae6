using System.Numerics;
using Hexpop.Engine.Physics;

namespace Hexpop.Engine.Rendering;

/// <summary>
/// Text drawn in the world at its node (a countdown on a ball, a score that pops up over the board). Lines are
/// separated by '\n' and stacked <see cref="LineHeight"/> times the font size apart; the block is centred
/// vertically on the node and placed horizontally by <see cref="Alignment"/>. The node's rotation and scale apply.
/// </summary>
public sealed class WorldText : Renderer
{
    /// <summary>Distance between the baselines of two lines, as a multiple of the font size.</summary>
    public const float LineHeight = 1.2f;

    private string text = "";

    /// <summary>The text; in a template, the element's content.</summary>
    [TemplateContent]
    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>The font, or null for the host's default font.</summary>
    public FontAsset? Font { get; set; }

    /// <summary>The font's size (its em height) in the node's local units.</summary>
    public float FontSize { get; set; } = 0.5f;

    /// <summary>Colour and opacity of the glyphs.</summary>
    public Color Color { get; set; } = Color.White;

    public WorldTextAlignment Alignment { get; set; } = WorldTextAlignment.Center;

    /// <summary>The text split into its lines.</summary>
    public string[] Lines => text.Split('\n');

    public override bool HasContent => !string.IsNullOrWhiteSpace(text) && Color.A > 0f && FontSize > 0f;

    /// <summary>
    /// A box sure to hold the text without measuring glyphs: one em per character of the longest line. Hosts
    /// measure with the real font; this only decides whether the text can be in view.
    /// </summary>
    public override Bounds2D WorldBounds
    {
        get
        {
            var lines = Lines;
            var width = lines.Max(l => l.Length) * FontSize;
            var height = lines.Length * FontSize * LineHeight;
            var left = Alignment switch
            {
                WorldTextAlignment.Left => 0f,
                WorldTextAlignment.Right => -width,
                _ => -width / 2,
            };
            return Bounds2D.FromTransformedRect(new Vector2(left, -height / 2), new Vector2(width, height), Node.LocalToWorld);
        }
    }
}
