/*
 * Defines more motifs in shape space, with x measured from the axis and y growing downwards from
 * the top, and hands them to PictureBook as one list. Each motif gives a name, a height and
 * regions that Picture.SlotAt tests in turn. PictureDesigner finds the motif by its name, derives
 * the number of board rows from its height, and then samples the regions at each cell. A name must
 * therefore stay unique across all the shelves, because the lookup takes the first match, and a
 * height set too small would cut off the lowest rows of the drawing.
 */
using static Hexpop.LevelTool.Generation.Pictures.Geometry;

namespace Hexpop.LevelTool.Generation.Pictures;

/// <summary>
/// The picture book's second shelf: more things a player names at a glance, drawn as bold as the first
/// ones so they read eleven balls wide. Slot 0 is the main colour, the higher slots details.
/// </summary>
public static class MorePictures
{
    /// <summary>
    /// Details must still read when colours are few, because PictureDesigner wraps the slot by the
    /// number of colours: with two, the trophy's base (slot 2) takes the cup's colour and its star
    /// (slot 3) the stem's. Order matters as well. At (0, 8.7) the balloon's string is hit first,
    /// then the knot, so the result is slot 0. The ladybird uses slot 1 twice, before the body for
    /// the head it partly covers and after it for the spots on top. The whale's belly is
    /// intersected with its body so that it can't stick out.
    /// </summary>
    public static List<Picture> Build() =>
    [
        new Picture("balloon", 11.6)
            .Add(2, Line(0, 8.6, 1.2, 11.6, 0.7))
            .Add(0, Ellipse(0, 4.3, 3.7, 4.3).Or(Polygon(-0.9, 9.2, 0.9, 9.2, 0, 8.0)))
            .Add(1, Ellipse(-1.6, 2.6, 0.8, 1.2)),
        new Picture("sailboat", 10.0)
            .Add(2, Rect(-0.35, 0.2, 0.45, 7.8))
            .Add(0, Polygon(-0.5, 0.6, -0.5, 6.9, -4.8, 6.9))
            .Add(1, Polygon(0.6, 1.6, 0.6, 6.9, 4.0, 6.9))
            .Add(3, Polygon(-5.3, 7.6, 5.3, 7.6, 3.9, 10.0, -3.9, 10.0)),
        new Picture("key", 11.4)
            .Add(0, Ring(0, 2.7, 1.0, 2.7).Or(Rect(-0.65, 5.0, 0.65, 11.4)))
            .Add(1, Rect(0.65, 8.1, 2.6, 9.1).Or(Rect(0.65, 10.2, 3.0, 11.4))),
        new Picture("anchor", 11.0)
            .Add(0, Ring(0, 1.3, 0.5, 1.35).Or(Rect(-0.6, 2.5, 0.6, 10.2))
                .Or(Ring(0, 6.2, 3.4, 4.6).And(Below(6.6)))
                .Or(Polygons(-4.9, 5.4, -3.3, 6.8, -5.6, 7.6)))
            .Add(1, Rect(-2.8, 3.3, 2.8, 4.3)),
        new Picture("trophy", 10.0)
            .Add(0, Ring(4.0, 2.6, 0.8, 1.7).Or(Ring(-4.0, 2.6, 0.8, 1.7))
                .Or(Polygon(-4.0, 0.4, 4.0, 0.4, 3.0, 4.6, 1.2, 6.0, -1.2, 6.0, -3.0, 4.6)))
            .Add(1, Rect(-0.75, 6.0, 0.75, 8.2))
            .Add(2, Rect(-3.2, 8.2, 3.2, 10.0))
            .Add(3, Star(0, 2.9, 1.7, 0.75, 5)),
        new Picture("tulip", 11.6)
            .Add(2, Rect(-0.4, 6.0, 0.4, 11.6).Or(Line(0, 11.0, -3.2, 7.6, 1.5)).Or(Line(0, 10.4, 2.8, 8.0, 1.3)))
            .Add(0, Ellipse(0, 3.6, 2.7, 2.6).And(Below(2.2))
                .Or(Polygons(-2.7, 3.4, -2.5, 0.0, -0.9, 2.2)).Or(Polygon(-1.0, 2.6, 0, 0.0, 1.0, 2.6)))
            .Add(1, Line(0, 2.2, 0, 5.6, 0.7)),
        new Picture("castle", 10.4)
            .Add(0, Rect(-3.2, 4.0, 3.2, 10.4).Or(Rect(-5.5, 1.6, -3.2, 10.4)).Or(Rect(3.2, 1.6, 5.5, 10.4))
                .Or(Rect(-5.5, 0.2, -4.9, 1.6)).Or(Rect(-3.8, 0.2, -3.2, 1.6)).Or(Rect(3.2, 0.2, 3.8, 1.6)).Or(Rect(4.9, 0.2, 5.5, 1.6))
                .Or(Rect(-2.6, 2.7, -1.4, 4.0)).Or(Rect(1.4, 2.7, 2.6, 4.0)).Or(Rect(-0.6, 2.7, 0.6, 4.0)))
            .Add(1, Rect(-1.6, 7.2, 1.6, 10.4).Or(Circle(0, 7.2, 1.6)))
            .Add(2, Rect(-4.9, 4.0, -3.8, 6.0).Or(Rect(3.8, 4.0, 4.9, 6.0))),
        new Picture("pear", 10.6)
            .Add(0, Circle(0, 7.1, 3.5).Or(Circle(0, 3.9, 2.2)).Or(Polygon(-2.2, 3.9, 2.2, 3.9, 3.3, 6.4, -3.3, 6.4)))
            .Add(1, Rect(-0.3, 0.2, 0.4, 1.9))
            .Add(2, Ellipse(1.6, 1.1, 1.4, 0.6))
            .Add(3, Circle(-1.6, 7.6, 0.8)),
        new Picture("candle", 11.4)
            .Add(0, Rect(-1.9, 4.4, 1.9, 10.4).Or(Circle(1.9, 5.6, 0.6)))
            .Add(1, Ellipse(0, 2.2, 1.1, 2.1))
            .Add(2, Circle(0, 3.0, 0.55).Or(Rect(-3.8, 10.4, 3.8, 11.4))),
        new Picture("whale", 9.2)
            .Add(0, Ellipse(-0.9, 6.2, 4.5, 2.8).Or(Polygon(2.6, 6.4, 5.5, 2.8, 4.6, 5.4, 5.5, 8.4)))
            .Add(1, Ellipse(-1.1, 7.9, 3.6, 1.1).And(Ellipse(-0.9, 6.2, 4.5, 2.8)))
            .Add(2, Circle(-3.4, 6.0, 0.55).Or(Line(-1.6, 3.4, -1.6, 1.0, 0.8)).Or(Circles(0.9, 0.6, 0.6).Minus(Below(1.3)).Or(Circle(-0.7, 0.6, 0.6)).Or(Circle(-2.5, 0.6, 0.6)))),
        new Picture("ladybird", 10.6)
            .Add(1, Ellipse(0, 1.8, 2.3, 1.5).Or(Line(-1.0, 0.8, -2.4, -0.2, 0.5)).Or(Line(1.0, 0.8, 2.4, -0.2, 0.5)))
            .Add(0, Circle(0, 6.2, 4.4))
            .Add(1, Rect(-0.35, 2.6, 0.35, 10.6).And(Circle(0, 6.2, 4.4))
                .Or(Circles(2.3, 4.6, 0.85)).Or(Circles(2.6, 7.6, 0.85)).Or(Circles(1.1, 9.2, 0.6))),
        new Picture("tree", 11.4)
            .Add(1, Rect(-0.85, 6.6, 0.85, 11.4).Or(Polygons(-0.85, 10.4, -2.4, 11.4, -0.85, 11.4)))
            .Add(0, Circle(0, 3.8, 3.6).Or(Circles(2.6, 5.6, 2.3)))
            .Add(2, Circle(-1.5, 3.0, 0.6).Or(Circle(1.8, 2.4, 0.6)).Or(Circle(3.2, 5.8, 0.6)).Or(Circle(-2.9, 6.4, 0.6))),
        new Picture("carrot", 11.6)
            .Add(1, Polygon(-0.4, 3.8, -3.0, 0.2, -1.0, 0.6).Or(Polygon(-0.3, 3.8, 0, 0.0, 0.3, 3.8)).Or(Polygon(0.4, 3.8, 3.0, 0.2, 1.0, 0.6)))
            .Add(0, Polygon(-2.6, 3.6, 2.6, 3.6, 0, 11.6))
            .Add(2, Line(-1.6, 5.4, -0.4, 5.8, 0.55).Or(Line(0.5, 7.6, 1.3, 7.9, 0.55)).Or(Line(-0.8, 9.2, -0.1, 9.4, 0.5))),
        new Picture("kite", 11.8)
            .Add(0, Polygon(0, 0.2, 3.8, 3.8, 0, 8.8, -3.8, 3.8))
            .Add(1, Polygon(0, 0.2, 3.8, 3.8, 0, 3.8).Or(Polygon(0, 3.8, -3.8, 3.8, 0, 8.8)))
            .Add(2, Line(0, 8.8, 1.6, 10.2, 0.6).Or(Line(1.6, 10.2, 0.4, 11.8, 0.6)).Or(Polygons(0.6, 10.0, 2.6, 9.4, 2.6, 10.8))),
    ];
}
