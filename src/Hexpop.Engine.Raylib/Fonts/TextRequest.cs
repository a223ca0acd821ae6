using System.Numerics;
using Hexpop.Engine.UI;

namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// One text to draw. Layout happens in the text's own units (canvas units for the interface, world units for
/// world texts) inside <see cref="Rect"/>, which <see cref="ToScreen"/> carries to the screen.
/// </summary>
public readonly record struct TextRequest
{
    public required string Text { get; init; }

    /// <summary>The font file.</summary>
    public required string FontFile { get; init; }

    /// <summary>The em size in layout units.</summary>
    public required float Size { get; init; }

    /// <summary>Screen pixels per layout unit, to choose the atlas that is crisp on screen.</summary>
    public required float PixelsPerUnit { get; init; }

    /// <summary>The box the text is placed in (layout units, y up).</summary>
    public required Rect Rect { get; init; }

    public required Matrix3x2 ToScreen { get; init; }

    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public float AlignX { get; init; }

    /// <summary>0 bottom, 0.5 middle, 1 top.</summary>
    public float AlignY { get; init; }

    /// <summary>Breaks lines to the box's width.</summary>
    public bool Wrap { get; init; }

    /// <summary>Multiplies the font's own distance between lines (1 when not set).</summary>
    public float LineSpacing { get; init; }

    /// <summary>A fixed distance between baselines in ems, instead of the font's own (world texts).</summary>
    public float? LineHeightEm { get; init; }

    /// <summary>What happens to lines that do not fit the box.</summary>
    public TextOverflow Overflow { get; init; }

    /// <summary>The text's colour, premultiplied.</summary>
    public Raylib_cs.Color Color { get; init; }

    /// <summary>The outline's colour, premultiplied; ignored when <see cref="OutlineWidth"/> is 0.</summary>
    public Raylib_cs.Color OutlineColor { get; init; }

    /// <summary>The outline's thickness in layout units; 0 draws none.</summary>
    public float OutlineWidth { get; init; }
}
