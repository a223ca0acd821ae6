namespace Hexpop.Engine.Rendering;

/// <summary>
/// Finds where drawing a region of the screen can start. A shape that replaces the pixels it covers (no
/// transparent texel, full opacity) and covers a whole region hides everything drawn there before it, the
/// region's clear included: drawing that region from the last such shape gives the same pixels for less work.
/// </summary>
public static class Occlusion
{
    /// <summary>
    /// The index of the last shape whose <paramref name="covers"/> (the pixels it replaces entirely; empty for a
    /// shape that blends) hold all of <paramref name="region"/>, or -1 when none does and the region must be
    /// cleared and drawn from the first shape.
    /// </summary>
    public static int FirstDrawn(IReadOnlyList<PixelBox> covers, PixelBox region)
    {
        for (var i = covers.Count - 1; i >= 0; i--)
            if (!covers[i].IsEmpty && covers[i].Contains(region)) return i;
        return -1;
    }
}
