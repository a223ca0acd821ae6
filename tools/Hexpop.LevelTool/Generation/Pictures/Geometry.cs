/*
 * Builds shapes as Region functions that answer whether a point lies inside, so nothing is
 * rasterised here. The shape methods return closures over their arguments, and the combinators
 * wrap those closures in new ones. The picture lists chain them into motifs, and Picture.SlotAt
 * later runs the tests for one board point at a time. No state is shared or changed between calls.
 */
namespace Hexpop.LevelTool.Generation.Pictures;

/// <summary>The primitives pictures are drawn with, in shape space (x from the axis, y downwards).</summary>
public static class Geometry
{
    public static Region Circle(double cx, double cy, double r) => (x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    /// <summary>The same circle on both sides of the axis.</summary>
    public static Region Circles(double cx, double cy, double r) => Circle(cx, cy, r).Or(Circle(-cx, cy, r));

    public static Region Ellipse(double cx, double cy, double rx, double ry) =>
        (x, y) => (x - cx) * (x - cx) / (rx * rx) + (y - cy) * (y - cy) / (ry * ry) <= 1;

    public static Region Ellipses(double cx, double cy, double rx, double ry) => Ellipse(cx, cy, rx, ry).Or(Ellipse(-cx, cy, rx, ry));

    public static Region Rect(double x0, double y0, double x1, double y1) => (x, y) => x >= x0 && x <= x1 && y >= y0 && y <= y1;

    /// <summary>
    /// Points exactly at r0 fall outside and points at r1 inside, so rings that share a radius meet
    /// without overlapping.
    /// </summary>
    public static Region Ring(double cx, double cy, double r0, double r1) => Circle(cx, cy, r1).Minus(Circle(cx, cy, r0));

    /// <summary>A polygon given as x, y pairs, by the even-odd rule.</summary>
    public static Region Polygon(params double[] xy)
    {
        var n = xy.Length / 2;
        // The closure keeps the given array itself, so a caller must not change it afterwards.
        return (x, y) =>
        {
            var inside = false;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                double xi = xy[2 * i], yi = xy[2 * i + 1], xj = xy[2 * j], yj = xy[2 * j + 1];
                // An edge counts only if its ends lie on different sides of y, which also keeps yj
                // - yi from being zero on horizontal edges.
                if (yi > y != yj > y && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
            }
            return inside;
        };
    }

    /// <summary>The polygon and its mirror image.</summary>
    public static Region Polygons(params double[] xy)
    {
        var mirrored = xy.Select((v, i) => i % 2 == 0 ? -v : v).ToArray();
        return Polygon(xy).Or(Polygon(mirrored));
    }

    /// <summary>A thick line from one point to another.</summary>
    public static Region Line(double x0, double y0, double x1, double y1, double width) => (x, y) =>
    {
        double dx = x1 - x0, dy = y1 - y0;
        // Clamping t to the segment rounds the ends. The two end points must differ, or this
        // divides zero by zero.
        var t = Math.Clamp(((x - x0) * dx + (y - y0) * dy) / (dx * dx + dy * dy), 0, 1);
        double px = x0 + t * dx - x, py = y0 + t * dy - y;
        return px * px + py * py <= width * width / 4;
    };

    /// <summary>A star with its first point straight up.</summary>
    public static Region Star(double cx, double cy, double outer, double inner, int points)
    {
        // Outer and inner corners alternate, two numbers each: 5 points give 10 corners, 36
        // degrees apart, in 20 numbers.
        var xy = new double[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            var angle = Math.PI * i / points;
            var r = i % 2 == 0 ? outer : inner;
            xy[2 * i] = cx + r * Math.Sin(angle);
            xy[2 * i + 1] = cy - r * Math.Cos(angle);
        }
        return Polygon(xy);
    }

    public static Region Or(this Region a, Region b) => (x, y) => a(x, y) || b(x, y);

    public static Region And(this Region a, Region b) => (x, y) => a(x, y) && b(x, y);

    public static Region Minus(this Region a, Region b) => (x, y) => a(x, y) && !b(x, y);

    public static Region Above(double yLimit) => (_, y) => y <= yLimit;

    public static Region Below(double yLimit) => (_, y) => y >= yLimit;
}
