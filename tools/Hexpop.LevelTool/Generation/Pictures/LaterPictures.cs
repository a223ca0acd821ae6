/*
 * Defines further motifs as stacks of Geometry regions, which PictureBook appends to its list.
 * Picture.SlotAt walks a stack in the order of the Add calls and keeps the last region that
 * contains the point. The order of the calls therefore decides what covers what, while the slot
 * number only selects a colour. That is why several motifs add a detail slot before slot 0: the
 * main body then hides the end of a stem or leaf.
 */
using static Hexpop.LevelTool.Generation.Pictures.Geometry;

namespace Hexpop.LevelTool.Generation.Pictures;

/// <summary>
/// The picture book's third shelf: with more motifs each one rests longer between its showings. Drawn as
/// bold as the others, so they read eleven balls wide. Slot 0 is the main colour, the higher slots details.
/// </summary>
public static class LaterPictures
{
    /// <summary>
    /// Stripes come from a body shape repeated and cut with a test on x or y, so they can't spill
    /// over its edge; change both copies together. The lighthouse colours odd steps of 1.8 below y
    /// = 3.2: at y = 6, 2.8 / 1.8 floors to 1 and gives slot 1, while y = 4 floors to 0 and stays
    /// slot 0. The acorn's shift by 10 keeps the floored value positive across the cap and, being
    /// even, leaves the parity alone.
    /// </summary>
    public static List<Picture> Build() =>
    [
        new Picture("music note", 11.4)
            .Add(0, Ellipse(-1.9, 9.2, 2.4, 1.9).Or(Rect(-0.6, 0.4, 1.0, 9.0)))
            .Add(1, Polygon(1.0, 0.4, 4.4, 3.0, 4.4, 5.6, 1.0, 3.4)),
        new Picture("pumpkin", 9.8)
            .Add(1, Rect(-0.5, 0.2, 0.6, 2.4).Or(Ellipse(1.9, 1.0, 1.4, 0.6)))
            .Add(0, Ellipse(0, 5.9, 5.4, 3.9))
            .Add(2, Ellipse(0, 5.9, 5.4, 3.9).And((x, _) => Math.Abs(Math.Abs(x) - 2.2) < 0.45 || Math.Abs(x) < 0.35)),
        new Picture("lightbulb", 11.6)
            .Add(0, Circle(0, 4.0, 3.9).Or(Polygon(-2.6, 6.6, 2.6, 6.6, 1.6, 8.4, -1.6, 8.4)))
            .Add(1, Rect(-1.6, 8.4, 1.6, 10.8).Or(Rect(-0.8, 10.8, 0.8, 11.6)))
            .Add(2, Rect(-1.6, 9.3, 1.6, 9.9))
            .Add(3, Ring(-1.1, 3.4, 1.2, 1.9).And((x, y) => x < -1.1 && y < 3.4)),
        new Picture("snail", 8.8)
            .Add(1, Polygon(-5.4, 8.8, 5.2, 8.8, 5.4, 7.0, -3.0, 7.2).Or(Line(4.2, 7.2, 4.6, 3.4, 0.7)).Or(Line(4.8, 7.2, 5.4, 4.0, 0.6)))
            .Add(0, Circle(-0.8, 4.2, 3.9))
            .Add(2, Ring(-0.8, 4.2, 2.2, 2.9).Or(Circle(-0.8, 4.2, 1.0)))
            .Add(3, Circle(4.6, 3.2, 0.6)),
        new Picture("penguin", 11.4)
            .Add(0, Ellipse(0, 6.4, 4.0, 4.6).Or(Circle(0, 2.6, 2.6)))
            .Add(1, Ellipse(0, 7.0, 2.7, 3.6).Or(Ellipses(1.0, 2.6, 0.9, 1.1)))
            .Add(2, Polygon(-0.8, 3.6, 0.8, 3.6, 0, 4.8).Or(Ellipses(1.7, 11.0, 1.5, 0.6))),
        new Picture("top hat", 9.0)
            .Add(0, Rect(-3.0, 0.4, 3.0, 7.4).Or(Ellipse(0, 7.8, 5.4, 1.2)))
            .Add(1, Rect(-3.0, 5.2, 3.0, 6.4))
            .Add(2, Circle(2.0, 5.8, 0.7)),
        new Picture("acorn", 11.4)
            .Add(1, Rect(-0.4, 0.0, 0.5, 1.8))
            .Add(1, Ellipse(0, 4.0, 4.6, 2.6).And(Above(4.4)).Or(Rect(-4.6, 3.4, 4.6, 4.6)))
            .Add(2, Rect(-4.6, 3.4, 4.6, 4.6).And((x, _) => (int)Math.Floor(x / 1.3 + 10) % 2 == 0))
            .Add(0, Polygon(-3.9, 4.6, 3.9, 4.6, 3.6, 7.6, 0, 11.4, -3.6, 7.6)),
        new Picture("lighthouse", 11.8)
            .Add(2, Polygon(-1.5, 0.2, 1.5, 0.2, 2.4, 1.4, -2.4, 1.4))
            .Add(3, Rect(-1.6, 1.4, 1.6, 3.2))
            .Add(0, Polygon(-1.9, 3.2, 1.9, 3.2, 3.2, 10.4, -3.2, 10.4))
            .Add(1, Polygon(-1.9, 3.2, 1.9, 3.2, 3.2, 10.4, -3.2, 10.4).And((_, y) => (int)Math.Floor((y - 3.2) / 1.8) % 2 == 1))
            .Add(2, Rect(-5.0, 10.4, 5.0, 11.8)),
        new Picture("pineapple", 11.8)
            .Add(1, Polygon(-0.5, 4.2, -3.0, 0.6, -0.6, 2.0).Or(Polygon(-0.4, 4.2, 0, 0.0, 0.4, 4.2)).Or(Polygon(0.5, 4.2, 3.0, 0.6, 0.6, 2.0)))
            .Add(0, Ellipse(0, 8.0, 3.6, 3.8))
            .Add(2, Ellipse(0, 8.0, 3.6, 3.8).And((x, y) => Math.Abs((x + y) % 2.2) < 0.4 || Math.Abs((x - y) % 2.2) < 0.4)),
        new Picture("cloud", 10.2)
            .Add(0, Circle(-2.0, 4.0, 2.6).Or(Circle(1.4, 3.0, 3.0)).Or(Circle(3.6, 5.0, 1.9)).Or(Circle(-4.0, 5.4, 1.6)).Or(Rect(-4.0, 4.6, 3.6, 7.0)))
            .Add(1, Line(-2.6, 8.2, -3.2, 9.6, 0.7).Or(Line(0.2, 8.4, -0.4, 10.2, 0.7)).Or(Line(3.0, 8.2, 2.4, 9.6, 0.7))),
    ];
}
