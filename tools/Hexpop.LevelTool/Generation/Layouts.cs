/*
 * Turns a layout kind into a mask of filled cells. Build picks one builder, which first draws its
 * proportions from the generator and then hands ShapeMask.Where a test of a cell's x, y and row.
 * LevelGenerator ties loose parts with Hangers afterwards, so a shape here may contain cells that
 * do not hang. The same rng goes on to paint the board, so adding, removing or reordering a draw
 * changes the boards that existing seeds give.
 */
namespace Hexpop.LevelTool.Generation;

/// <summary>
/// Builds the silhouette of each layout kind. Every kind but the snake and the ramp is symmetric
/// about the mirror axis, because its test only looks at |X|.
/// </summary>
public static class Layouts
{
    /// <summary>
    /// A kind without an arm throws. LevelGenerator sends Picture to PictureDesigner instead, and
    /// falls back to Curtain when a mask has fewer than 15 cells.
    /// </summary>
    public static ShapeMask Build(LayoutKind kind, int rows, Rng rng) => kind switch
    {
        LayoutKind.Curtain => Curtain(rows, rng),
        LayoutKind.Funnel => Funnel(rows, rng),
        LayoutKind.Tower => Tower(rows, rng),
        LayoutKind.Diamond => Diamond(rows, rng),
        LayoutKind.Hourglass => Hourglass(rows, rng),
        LayoutKind.Pillars => Pillars(rows, rng),
        LayoutKind.Cave => Cave(rows, rng),
        LayoutKind.Pockets => Pockets(rows, rng),
        LayoutKind.Windows => Windows(rows, rng),
        LayoutKind.Rings => Rings(rows, rng),
        LayoutKind.Snake => Snake(rows, rng),
        LayoutKind.Chandelier => Chandelier(rows, rng),
        LayoutKind.Drapes => Drapes(rows, rng),
        LayoutKind.Ramp => Ramp(rows, rng),
        LayoutKind.Pipes => Pipes(rows, rng),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "pictures come from the picture book"),
    };

    private static ShapeMask Curtain(int rows, Rng rng)
    {
        var last = rows - 1;
        var amplitude = rng.Range(1, Math.Max(2, rows / 3));
        var period = rng.Range(3.0, 6.0);
        var slope = rng.Range(0.25, 0.6);
        // Each function gives the lowest filled row at a distance from the axis: flat, waved,
        // deepest in the middle, deepest at the walls, or steps two columns wide. With last 9 and
        // slope 0.5, the steps at distance 5 end at 9 - 2 * 2 * 0.5 = row 7.
        Func<double, double> depth = rng.Range(0, 5) switch
        {
            0 => _ => last,
            1 => x => last - amplitude * (1 + Math.Cos(2 * Math.PI * x / period)) / 2,
            2 => x => last - x * slope,
            3 => x => last - (5.5 - x) * slope,
            _ => x => last - 2 * Math.Floor(x / 2.0) * slope,
        };
        return ShapeMask.Where(rows, (x, _, r) => r <= Math.Round(depth(Math.Abs(x))));
    }

    private static ShapeMask Funnel(int rows, Rng rng)
    {
        var bottom = rng.Range(0.4, 1.6);
        // The half-width shrinks linearly from 5.6 in row 0 to bottom in the last row. Math.Max
        // keeps a one-row board from dividing zero by zero, which would give NaN and leave the row
        // empty.
        return ShapeMask.Where(rows, (x, _, r) => Math.Abs(x) <= 5.6 - (5.6 - bottom) * r / Math.Max(1, rows - 1));
    }

    private static ShapeMask Tower(int rows, Rng rng)
    {
        var top = rng.Range(2.2, 3.6);
        return ShapeMask.Where(rows, (x, _, r) => Math.Abs(x) <= top + (5.6 - top) * r / Math.Max(1, rows - 1));
    }

    private static ShapeMask Diamond(int rows, Rng rng)
    {
        var tip = rng.Range(2.0, 3.2);
        var middle = (rows - 1) / 2.0;
        // Widest at the middle row, down to tip at both ends: with 11 rows the middle is 5, and
        // rows 0 and 10 get exactly tip.
        return ShapeMask.Where(rows, (x, _, r) => Math.Abs(x) <= tip + (5.6 - tip) * (1 - Math.Abs(r - middle) / Math.Max(1, middle)));
    }

    private static ShapeMask Hourglass(int rows, Rng rng)
    {
        var waist = rng.Range(1.5, 2.6);
        var middle = rng.Range(rows * 0.35, rows * 0.6);
        // Dividing by the longer side of the waist lets only the farther end reach 5.6. With 11
        // rows, middle 4 and waist 2, row 10 gets 5.6 but row 0 only 2 + 3.6 * 4 / 6 = 4.4.
        return ShapeMask.Where(rows, (x, _, r) => Math.Abs(x) <= waist + (5.6 - waist) * Math.Abs(r - middle) / Math.Max(1, Math.Max(middle, rows - 1 - middle)));
    }

    private static ShapeMask Pillars(int rows, Rng rng)
    {
        var ceiling = rng.Range(1, 3);
        // Centres are distances from the axis, so 0.0 makes one pillar and any other value a
        // mirrored pair.
        var centres = rng.Pick(new[] { new[] { 2.5 }, new[] { 0.0, 3.5 }, new[] { 1.5, 4.5 }, new[] { 0.0, 2.5, 5.0 } });
        var halfWidth = rng.Range(0.7, 1.2);
        var deeperInside = rng.Chance(0.5);
        return ShapeMask.Where(rows, (x, _, r) =>
        {
            if (r < ceiling) return true;
            foreach (var centre in centres)
            {
                if (Math.Abs(Math.Abs(x) - centre) > halfWidth) continue;
                // Share of the space below the ceiling that a pillar fills. With 12 rows, ceiling
                // 2 and centre 3.5, the deeper-inside share is 0.5, so the pillar ends at 2 + 9 *
                // 0.5 + 0.5 = row 7.
                var share = deeperInside ? 1 - centre / 7.0 : 0.3 + centre / 7.0;
                if (r <= ceiling + (rows - 1 - ceiling) * share + 0.5) return true;
            }
            return false;
        });
    }

    private static ShapeMask Cave(int rows, Rng rng)
    {
        var bottom = Board.Y(rows - 1);
        var width = rng.Range(2.0, 3.6);
        var height = Math.Max(1.5, bottom * rng.Range(0.35, 0.6));
        var sideCaves = rng.Chance(0.5);
        return ShapeMask.Where(rows, (x, y, r) =>
        {
            if (r < 2) return true;
            // The main cave is an ellipse centred 0.6 below the last row, so only its upper part
            // cuts into the block; the two rows kept above stay whole.
            if (Inside(x, y - bottom - 0.6, width, height)) return false;
            return !(sideCaves && Inside(Math.Abs(x) - 5.2, y - bottom, width * 0.55, height * 0.8));
        });
    }

    private static ShapeMask Pockets(int rows, Rng rng)
    {
        var ceiling = rng.Range(2, 4);
        var centre = rng.Range(1.4, 2.6);
        var side = rng.Range(0.8, 1.6);
        var sideDepth = ceiling + (rows - ceiling) * rng.Range(0.4, 0.8);
        // The centre runs to the last row, while the sides stop at sideDepth. With centre 2 and
        // side 1.2, the lane lies between distances 2 and 4.
        return ShapeMask.Where(rows, (x, _, r) =>
            r < ceiling || Math.Abs(x) <= centre || (Math.Abs(x) >= 5.2 - side && r <= sideDepth));
    }

    private static ShapeMask Windows(int rows, Rng rng)
    {
        var spacing = rng.Pick(new[] { 5, 6, 7 });
        var phase = rng.Range(0, spacing);
        return ShapeMask.Where(rows, (x, _, r) =>
            r < 1 || r > rows - 2 || ((int)Math.Round(2 * Math.Abs(x)) + 3 * r + phase) % spacing != 0);
    }

    private static ShapeMask Rings(int rows, Rng rng)
    {
        var centreY = Board.Y(rows - 1) * rng.Range(0.45, 0.6);
        var width = rng.Range(0.9, 1.3);
        var outer = Math.Min(5.8, Board.Y(rows - 1) - centreY + 0.6);
        return ShapeMask.Where(rows, (x, y, r) =>
        {
            if (r == 0) return true;
            var d = Math.Sqrt(x * x + (y - centreY) * (y - centreY));
            if (d > outer) return false;
            // Even bands are filled and odd ones open. The struts near distance 2.5 cross the open
            // bands above the centre, but only inside outer, as the check before this one has
            // already dropped the rest.
            return Math.Abs(Math.Abs(x) - 2.5) < 0.6 && y < centreY || (int)Math.Floor(d / width) % 2 == 0;
        });
    }

    private static ShapeMask Snake(int rows, Rng rng)
    {
        var amplitude = rng.Range(2.0, 3.8);
        var period = rng.Range(5.0, 9.0);
        var phase = rng.Range(0.0, 2 * Math.PI);
        var thickness = rng.Range(1.8, 2.6);
        // Uses signed x, so the band swings from side to side. Thickness is measured from its
        // centre line, making the band twice that wide.
        return ShapeMask.Where(rows, (x, y, r) => r == 0 || Math.Abs(x - amplitude * Math.Sin(2 * Math.PI * y / period + phase)) <= thickness);
    }

    private static ShapeMask Chandelier(int rows, Rng rng)
    {
        var arms = new[] { rng.Range(2, Math.Max(3, rows / 2)), rng.Range(rows / 2 + 1, Math.Max(rows / 2 + 2, rows - 2)) };
        var reach = new[] { rng.Range(3.0, 5.2), rng.Range(2.0, 4.2) };
        var drop = rng.Range(2, 4);
        return ShapeMask.Where(rows, (x, _, r) =>
        {
            var ax = Math.Abs(x);
            // Ceiling, stem, and two outer rods that end where the first arm begins.
            if (r <= 1 || ax <= 1.1 || (ax >= 3.4 && ax <= 4.4 && r < arms[0])) return true;
            for (var i = 0; i < arms.Length; i++)
            {
                if (r >= arms[i] && r <= arms[i] + 1 && ax <= reach[i]) return true;
                // Drops hang from the arm tips: with an arm at row 5, reach 4 and drop 3, rows 5
                // and 6 fill out to 4, then rows 7 and 8 only from 2.9 to 4.
                if (r > arms[i] && r <= arms[i] + drop && ax <= reach[i] && ax >= reach[i] - 1.1) return true;
            }
            return false;
        });
    }

    private static ShapeMask Drapes(int rows, Rng rng)
    {
        var ceiling = rng.Range(1, 3);
        var period = rng.Pick(new[] { 3.0, 3.7, 5.5 });
        var radius = period / 2;
        var stretch = (rows - 1 - ceiling) / radius;
        return ShapeMask.Where(rows, (x, _, r) =>
        {
            // Folds the distance onto the nearest drape centre, a multiple of period: with period
            // 3, distance 4 becomes 1.
            var local = (Math.Abs(x) + radius) % period - radius;
            // A half ellipse, scaled so that a drape's centre reaches the last row. Math.Max keeps
            // rounding from putting a negative number under the root.
            var hang = Math.Sqrt(Math.Max(0, radius * radius - local * local)) * stretch;
            return r < ceiling || r <= ceiling + hang;
        });
    }

    private static ShapeMask Ramp(int rows, Rng rng)
    {
        var high = rng.Range(1, Math.Max(2, rows / 3));
        var leftDeep = rng.Chance(0.5);
        return ShapeMask.Where(rows, (x, _, r) =>
        {
            // Runs from 0 at x = -5.5 to 1 at x = 5.5; flipping it puts the deep end on the left.
            var t = (x + 5.5) / 11.0;
            if (leftDeep) t = 1 - t;
            return r <= high + (rows - 1 - high) * t + 0.3;
        });
    }

    private static ShapeMask Pipes(int rows, Rng rng)
    {
        var ceiling = rng.Range(1, 3);
        var tallMiddle = rng.Chance(0.6);
        var pitch = rng.Pick(new[] { 2.0, 3.0 });
        return ShapeMask.Where(rows, (x, _, r) =>
        {
            if (r < ceiling) return true;
            var ax = Math.Abs(x);
            // Snaps to the nearest pipe centre. A cell halfway between two is at least 1 from
            // either, so the width check below rejects it whichever way it rounds.
            var pipe = Math.Round(ax / pitch) * pitch;
            if (Math.Abs(ax - pipe) > 0.6) return false;
            var share = tallMiddle ? 1 - pipe / 6.5 : 0.35 + pipe / 8.0;
            return r <= ceiling + (rows - 1 - ceiling) * share + 0.4;
        });
    }

    /// <summary>
    /// Measures from the ellipse's centre, so callers subtract that first. A point exactly on the
    /// edge counts as outside and stays filled.
    /// </summary>
    private static bool Inside(double x, double y, double width, double height) => x * x / (width * width) + y * y / (height * height) < 1;
}
