/*
 * Gathers the first shelf, defined here, and the two later ones into a single list that is built
 * once, when the type is initialised. A plan carries only a picture's name; PictureDesigner looks
 * it up in this list and calls SlotAt for each board cell, which runs the region functions
 * composed here. The regions hold no board size or colours, only geometry and slot numbers, so one
 * picture serves any palette and can be mirrored or squeezed by changing the x passed in. Holes
 * and gaps give slot -1 and are left to the background.
 */
using static Hexpop.LevelTool.Generation.Pictures.Geometry;

namespace Hexpop.LevelTool.Generation.Pictures;

/// <summary>
/// The pictures boards can show. Slot 0 is the main colour, the higher slots details; the board is
/// eleven balls wide, so every picture is drawn in bold shapes.
/// </summary>
public static class PictureBook
{
    /// <summary>
    /// A shelf has to be spread into this list for its pictures to be found by name. The lookup in
    /// PictureDesigner uses First, so an unknown name throws and a repeated name would hide the
    /// later picture. The list is shared by all callers, and Picture.Add changes a picture in
    /// place, so pictures should not be extended after they have been taken from here.
    /// </summary>
    public static IReadOnlyList<Picture> All { get; } = [.. Build(), .. MorePictures.Build(), .. LaterPictures.Build()];

    /// <summary>
    /// Some details repeat the whole body expression as their clip. The umbrella's stripes must
    /// repeat the cut-outs along its rim too, or they would paint back into the notches. Those
    /// stripes are wedges of 36 degrees: 54 degrees right of straight up gives 6.5, floored to 6,
    /// even, so slot 1, while 18 degrees gives 5 and stays slot 0. The strawberry snaps x to half
    /// units and y to Board.RowStep, so its seeds recur every 3.5 units along a row and shift from
    /// row to row. The Region casts are needed because a bare lambda can't take an extension
    /// method.
    /// </summary>
    private static List<Picture> Build() =>
    [
        new Picture("heart", 9.4)
            .Add(0, Circles(2.4, 2.7, 2.6).Or(Polygon(-4.95, 3.5, 4.95, 3.5, 0, 9.4)))
            .Add(1, Circle(-3.0, 1.9, 0.9)),
        new Picture("star", 9.8)
            .Add(0, Star(0, 5.2, 5.6, 2.4, 5))
            .Add(1, Star(0, 5.4, 2.3, 1.0, 5)),
        new Picture("smiley", 10.2)
            .Add(0, Circle(0, 5.1, 5.1))
            .Add(1, Ellipses(1.8, 3.6, 0.75, 1.0))
            .Add(1, Ring(0, 5.0, 2.2, 3.3).And(Below(5.9))),
        new Picture("flower", 10.6)
            .Add(2, Rect(-0.45, 6.0, 0.45, 10.6).Or(Ellipses(1.7, 8.6, 1.5, 0.65)))
            .Add(0, Petals(0, 4.2, 2.6, 1.75, 6))
            .Add(1, Circle(0, 4.2, 1.5)),
        new Picture("fish", 8.8)
            .Add(1, Polygon(1.6, 4.4, 5.4, 1.0, 5.4, 7.8))
            .Add(0, Ellipse(-0.9, 4.4, 3.8, 2.8))
            .Add(1, Rect(0.3, 2.2, 0.9, 6.6).And(Ellipse(-0.9, 4.4, 3.8, 2.8)))
            .Add(2, Circle(-2.8, 3.7, 0.6)),
        new Picture("mushroom", 9.6)
            .Add(2, Rect(-1.6, 4.2, 1.6, 9.6))
            .Add(0, Ellipse(0, 4.6, 5.3, 4.4).And(Above(4.6)))
            .Add(1, Circles(2.6, 2.6, 0.85).Or(Circle(0, 1.4, 0.95))),
        new Picture("pine", 11.2)
            .Add(1, Rect(-0.95, 8.8, 0.95, 11.2))
            .Add(0, Polygon(0, 0.2, -3.0, 3.6, 3.0, 3.6).Or(Polygon(0, 2.2, -4.2, 6.3, 4.2, 6.3)).Or(Polygon(0, 4.6, -5.4, 9.0, 5.4, 9.0)))
            .Add(2, Circles(1.6, 5.4, 0.55).Or(Circles(2.9, 7.9, 0.55)).Or(Circle(0, 7.0, 0.55)))
            .Add(3, Circle(0, 0.5, 0.75)),
        new Picture("house", 9.8)
            .Add(0, Polygon(0, 0.2, -5.4, 4.2, 5.4, 4.2).Or(Rect(2.4, 0.6, 3.4, 3.0)))
            .Add(1, Rect(-4.3, 4.2, 4.3, 9.8))
            .Add(2, Rect(-0.9, 6.8, 0.9, 9.8))
            .Add(3, Rect(-3.5, 5.1, -1.9, 6.6).Or(Rect(1.9, 5.1, 3.5, 6.6))),
        new Picture("moon", 10.0)
            .Add(0, Circle(-0.7, 5.0, 4.9).Minus(Circle(1.8, 3.9, 3.9)))
            .Add(1, Circle(3.6, 7.4, 0.75).Or(Circle(3.0, 1.0, 0.6)).Or(Circle(4.8, 3.9, 0.55))),
        new Picture("sun", 10.4)
            .Add(1, Petals(0, 5.2, 4.3, 0.95, 8))
            .Add(0, Circle(0, 5.2, 3.1)),
        new Picture("apple", 10.0)
            .Add(0, Circles(1.35, 5.9, 3.5).And(Below(1.6)).Minus(Circle(0, 1.8, 1.0)))
            .Add(1, Rect(-0.35, 0.3, 0.35, 2.6))
            .Add(2, Ellipse(1.5, 1.2, 1.4, 0.6))
            .Add(3, Circle(-2.5, 4.6, 0.8)),
        new Picture("butterfly", 9.4)
            .Add(0, Ellipses(2.7, 3.2, 2.5, 2.7).Or(Ellipses(2.2, 7.2, 2.1, 2.0)))
            .Add(1, Circles(3.0, 3.0, 0.95).Or(Circles(2.4, 7.4, 0.7)))
            .Add(2, Ellipse(0, 5.2, 0.55, 4.2).Or(Circles(1.0, 0.4, 0.5))),
        new Picture("cat", 9.6)
            .Add(0, Ellipse(0, 5.7, 4.7, 3.9).Or(Polygons(-4.4, 3.8, -3.9, 0.1, -1.4, 2.4)))
            .Add(1, Polygons(-3.6, 3.0, -3.5, 1.3, -2.3, 2.6))
            .Add(2, Ellipses(1.7, 5.0, 0.7, 0.95))
            .Add(1, Polygon(-0.7, 6.5, 0.7, 6.5, 0, 7.3)),
        new Picture("ice cream", 11.6)
            .Add(1, Polygon(-3.3, 6.0, 3.3, 6.0, 0, 11.6))
            .Add(2, ((Region)((x, y) => (y + Math.Abs(x) * 1.3) % 2.2 < 0.7)).And(Polygon(-3.3, 6.0, 3.3, 6.0, 0, 11.6)))
            .Add(0, Circle(0, 3.8, 3.5).Or(Circles(2.3, 6.3, 0.8)))
            .Add(3, Circle(0, 0.4, 0.8)),
        new Picture("cherries", 10.2)
            .Add(2, Line(0, 0.2, -2.4, 6.0, 0.7).Or(Line(0, 0.2, 2.4, 6.0, 0.7)).Or(Ellipse(1.3, 0.9, 1.4, 0.6)))
            .Add(0, Circles(2.5, 7.7, 2.4))
            .Add(1, Circles(3.2, 6.9, 0.6)),
        new Picture("umbrella", 10.4)
            .Add(2, Rect(-0.4, 4.4, 0.4, 9.6).Or(Ring(1.0, 9.6, 0.5, 1.3).And(Below(9.6))))
            .Add(0, Ellipse(0, 4.8, 5.5, 4.5).And(Above(4.8)).Minus(Circles(3.6, 5.0, 0.95)).Minus(Circle(0, 5.0, 0.95)))
            .Add(1, ((Region)((x, y) => (int)Math.Floor((Math.Atan2(x, 4.8 - y) + Math.PI) / (Math.PI / 5)) % 2 == 0))
                .And(Ellipse(0, 4.8, 5.5, 4.5).And(Above(4.8)).Minus(Circles(3.6, 5.0, 0.95)).Minus(Circle(0, 5.0, 0.95)))),
        new Picture("rocket", 11.8)
            .Add(1, Polygons(-1.7, 6.4, -3.9, 10.2, -1.2, 9.2))
            .Add(3, Polygon(-1.1, 10.2, 1.1, 10.2, 0, 11.8))
            .Add(0, Ellipse(0, 5.6, 2.0, 4.8))
            .Add(1, Ellipse(0, 5.6, 2.0, 4.8).And(Above(2.3)))
            .Add(2, Circle(0, 4.4, 0.95)),
        new Picture("gem", 9.4)
            .Add(0, Polygon(-5.0, 2.7, -3.0, 0.4, 3.0, 0.4, 5.0, 2.7, 0, 9.4))
            .Add(1, Polygon(-5.0, 2.7, -3.0, 0.4, 3.0, 0.4, 5.0, 2.7).And(Above(2.7)))
            .Add(2, Polygon(-2.2, 2.7, 2.2, 2.7, 0, 9.4)),
        new Picture("crown", 8.4)
            .Add(0, Polygon(-4.7, 8.4, -4.7, 1.2, -2.5, 3.8, 0, 0.5, 2.5, 3.8, 4.7, 1.2, 4.7, 8.4))
            .Add(1, Rect(-4.7, 5.8, 4.7, 8.4))
            .Add(2, Circle(0, 7.1, 0.8).Or(Circles(2.9, 7.1, 0.7)))
            .Add(3, Circle(0, 0.6, 0.75).Or(Circles(4.7, 1.1, 0.65))),
        new Picture("ghost", 10.2)
            .Add(0, Circle(0, 4.5, 4.5).Or(Rect(-4.5, 4.5, 4.5, 9.0)).Or(Circles(3.4, 9.1, 1.1)).Or(Circles(1.1, 9.1, 1.1)))
            .Add(1, Ellipses(1.6, 4.0, 0.8, 1.15).Or(Ellipse(0, 6.6, 1.0, 0.7))),
        new Picture("owl", 10.2)
            .Add(0, Ellipse(0, 5.5, 4.6, 4.7).Or(Polygons(-4.3, 2.4, -3.9, 0.1, -2.2, 1.5)))
            .Add(1, Ellipse(0, 7.7, 2.6, 2.3))
            .Add(1, Circles(1.95, 3.9, 1.65))
            .Add(2, Circles(1.95, 3.9, 0.6))
            .Add(3, Polygon(-0.6, 5.1, 0.6, 5.1, 0, 6.4)),
        new Picture("snowman", 11.6)
            .Add(0, Circle(0, 8.4, 3.2).Or(Circle(0, 3.9, 2.3)))
            .Add(1, Rect(-1.7, 0.0, 1.7, 1.8).Or(Rect(-2.7, 1.5, 2.7, 2.2)))
            .Add(1, Circles(0.85, 3.6, 0.45).Or(Circle(0, 7.3, 0.5)).Or(Circle(0, 9.0, 0.5)))
            .Add(2, Rect(-2.3, 5.6, 2.3, 6.3)),
        new Picture("mug", 9.8)
            .Add(0, Rect(-4.0, 3.0, 2.4, 9.8).Or(Ring(2.6, 6.2, 1.3, 2.4).And((x, _) => x > 2.4)))
            .Add(1, Rect(-4.0, 5.6, 2.4, 6.6))
            .Add(2, Circle(-2.6, 1.2, 0.6).Or(Circle(-0.8, 0.3, 0.6)).Or(Circle(0.9, 1.4, 0.6))),
        new Picture("leaf", 10.6)
            .Add(0, Ellipse(0, 5.0, 3.7, 4.9))
            .Add(1, Rect(-0.3, 0.8, 0.3, 10.6).Or(Ellipse(0, 5.0, 3.7, 4.9).And((x, y) => Math.Abs((y - 1.5 - Math.Abs(x) * 0.8) % 2.6) < 0.45 && Math.Abs(x) > 0.5))),
        new Picture("rainbow", 9.6)
            .Add(0, Ring(0, 9.8, 8.3, 9.5).And(Above(9.0)))
            .Add(1, Ring(0, 9.8, 7.1, 8.3).And(Above(9.0)))
            .Add(2, Ring(0, 9.8, 5.9, 7.1).And(Above(9.0)))
            .Add(3, Ring(0, 9.8, 4.7, 5.9).And(Above(9.0)))
            .Add(4, Ring(0, 9.8, 3.5, 4.7).And(Above(9.0)))
            .Add(5, Circles(4.4, 8.6, 1.5)),
        new Picture("clover", 10.6)
            .Add(2, Rect(-0.35, 7.6, 0.35, 10.6))
            .Add(0, Circles(1.75, 2.9, 1.95).Or(Circles(1.75, 6.3, 1.95)))
            .Add(1, Circle(0, 4.6, 0.9)),
        new Picture("turtle", 8.6)
            .Add(2, Circles(3.7, 7.1, 1.1).Or(Circles(3.9, 2.6, 1.0)).Or(Circle(0, 0.9, 1.3)).Or(Circle(0, 8.3, 0.7)))
            .Add(0, Ellipse(0, 4.9, 4.2, 3.4))
            .Add(1, Ellipse(0, 4.9, 4.2, 3.4).And((x, y) => ((int)Math.Floor(x / 1.4 + 10) + (int)Math.Floor(y / 1.3)) % 2 == 0)),
        new Picture("strawberry", 10.0)
            .Add(0, Polygon(-4.5, 2.8, 4.5, 2.8, 3.2, 7.4, 0, 10.0, -3.2, 7.4).Or(Circles(2.3, 3.6, 2.3)))
            .Add(1, ((Region)((x, y) => (Math.Round(x * 2) + Math.Round(y / Board.RowStep) * 3) % 7 == 0))
                .And(Polygon(-3.8, 3.4, 3.8, 3.4, 2.8, 7.0, 0, 9.2, -2.8, 7.0)))
            .Add(2, Polygon(-3.2, 2.6, -1.5, 0.3, 0, 1.7, 1.5, 0.3, 3.2, 2.6, 0, 3.3)),
        new Picture("lollipop", 12.0)
            .Add(2, Rect(-0.4, 8.6, 0.4, 12.0))
            .Add(0, Circle(0, 4.5, 4.5))
            .Add(1, Circle(0, 4.5, 4.5).And((x, y) =>
            {
                // The distance is measured from (0, 4.5), the centre of the candy circle, so the
                // three uses of 4.5 here must move together with that circle.
                var d = Math.Sqrt(x * x + (y - 4.5) * (y - 4.5));
                // Atan2 gets x first, so the angle is zero straight down. Adding pi and dividing
                // by a full circle maps it to the range 0 to 1: straight down gives 0.5 and
                // straight right 0.75.
                var turn = (Math.Atan2(x, y - 4.5) + Math.PI) / (2 * Math.PI);
                // Without the turn these would be plain rings 1.5 wide; adding it pulls each
                // border inwards by up to 1.5 over one revolution, which makes a swirl. At (0, 6)
                // the sum is 1 + 0.5, floored to 1, odd, so the main colour stays. At (2.25, 4.5)
                // it is 1.5 + 0.75, floored to 2, even, so slot 1 is painted.
                return (int)Math.Floor(d / 1.5 + turn) % 2 == 0;
            })),
        new Picture("bell", 10.6)
            .Add(0, Polygon(-1.6, 0.8, 1.6, 0.8, 3.2, 4.0, 3.8, 7.8, 5.0, 9.0, -5.0, 9.0, -3.8, 7.8, -3.2, 4.0))
            .Add(1, Rect(-5.0, 7.9, 5.0, 9.0).Or(Circle(0, 0.5, 0.8)))
            .Add(2, Circle(0, 9.9, 0.9)),
        new Picture("bird", 8.6)
            .Add(1, Polygon(-3.4, 5.0, -5.4, 3.2, -5.4, 6.6))
            .Add(0, Ellipse(-0.4, 5.4, 3.6, 2.8).Or(Circle(2.7, 3.3, 1.9)))
            .Add(1, Ellipse(-1.2, 5.2, 2.3, 1.2))
            .Add(2, Polygon(4.2, 2.9, 5.5, 3.5, 4.2, 4.1).Or(Circle(3.1, 2.8, 0.45))),
        new Picture("cactus", 11.4)
            .Add(1, Polygon(-3.1, 9.0, 3.1, 9.0, 2.4, 11.4, -2.4, 11.4))
            .Add(0, Rect(-1.2, 1.4, 1.2, 9.0).Or(Circle(0, 1.4, 1.2))
                .Or(Rect(-4.2, 4.6, -1.2, 5.8)).Or(Rect(-4.2, 2.4, -3.0, 5.8)).Or(Circle(-3.6, 2.4, 0.6))
                .Or(Rect(1.2, 6.2, 4.0, 7.4)).Or(Rect(2.8, 3.6, 4.0, 7.4)).Or(Circle(3.4, 3.6, 0.6)))
            .Add(2, Circle(0, 0.4, 0.8)),
    ];

    /// <summary>Round petals (or rays) around a centre, the first one straight up.</summary>
    private static Region Petals(double cx, double cy, double distance, double radius, int count)
    {
        // Starting from a region that contains nothing lets the loop join every petal in the same
        // way, and a count of zero gives an empty region.
        Region petals = (_, _) => false;
        for (var i = 0; i < count; i++)
        {
            // The petals are spaced evenly: the flower's 6 stand 60 degrees apart, the sun's 8
            // rays 45 degrees.
            var angle = 2 * Math.PI * i / count;
            // The cosine is subtracted because y grows downwards, so the flower's first petal is
            // centred at (0, 4.2 - 2.6) = (0, 1.6). Or receives the current region as an argument
            // and keeps that one, so reassigning the variable is harmless; a lambda reading the
            // variable itself would end up calling itself.
            petals = petals.Or(Circle(cx + distance * Math.Sin(angle), cy - distance * Math.Cos(angle), radius));
        }
        return petals;
    }
}
