using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Generation.Pictures;

namespace Hexpop.LevelTool.Generation;

/// <summary>
/// Lays a picture on a board: its regions in the level's colours, then a background that is either
/// filled with a pattern, only an outline, or empty with the picture hanging on chains.
/// </summary>
public static class PictureDesigner
{
    public static Board Paint(LevelPlan plan, Rng rng)
    {
        var picture = PictureBook.All.First(p => p.Name == plan.Picture);
        var background = rng.Pick(PictureLook.Frames(plan.Number, plan.Palette.Count, plan.Difficulty));
        if (plan.PictureLook is { } look) background = look.Frame;
        var margin = background switch
        {
            PictureFrame.Filled => rng.Range(1, 3),
            PictureFrame.Stems => PictureStems.LeastMargin + rng.Range(0, 2),
            _ => rng.Range(0, 2),
        };
        var flip = rng.Chance(0.5) ? -1 : 1;
        if (plan.PictureLook is { } shown) flip = shown.Mirrored ? -1 : 1;
        var squeeze = plan.PictureLook?.Narrow == true ? 1 / PictureLook.NarrowWidth : 1;
        var rows = margin + (int)Math.Ceiling(picture.Height / Board.RowStep) + 1 + (background == PictureFrame.Filled ? rng.Range(0, 2) : 0);
        // On a tall board a filled backdrop hangs above the picture, which keeps its place at the bottom, in view.
        if (background == PictureFrame.Filled && plan.Rows > rows)
        {
            margin += plan.Rows - rows;
            rows = plan.Rows;
        }

        var colours = Contrasting(plan.Palette, rng);
        // The picture keeps its own colours and a filled backdrop the others, so the picture stands out.
        var own = background == PictureFrame.Filled
            ? colours.Count - (colours.Count >= 6 ? 3 : 2)
            : Math.Clamp(picture.Slots, 1, colours.Count);
        var backdrop = colours.Count > own ? colours.Skip(own).ToList() : colours.Skip(1).ToList();
        colours = colours.Take(own).ToList();
        var board = new Board(rows);
        var slots = new int[rows, Board.Cols];
        foreach (var (r, c) in board.AllCells())
        {
            slots[r, c] = picture.SlotAt(flip * squeeze * Board.X(r, c), Board.Y(r) - Board.Y(margin));
            if (slots[r, c] >= 0) board[r, c] = CellCode.Plain(colours[slots[r, c] % colours.Count]);
        }

        switch (background)
        {
            case PictureFrame.Filled:
                var rest = ShapeMask.Where(rows, (_, _, _) => true);
                foreach (var (r, c) in board.Balls()) rest[r, c] = false;
                // A gap of one ball along the lower half of the picture lets its outline show through the
                // backdrop; its upper half stays joined to the backdrop, which holds it up.
                var middle = (board.Balls().Min(p => p.row) + board.LowestRow()) / 2;
                foreach (var (r, c) in board.AllCells().Where(p => p.row >= middle && !board.IsBall(p.row, p.col) && board.Neighbours(p.row, p.col).Any(n => board.IsBall(n.row, n.col))).ToList())
                    rest[r, c] = false;
                var layer = new Board(rows);
                var pattern = rng.Pick(new[] { PatternKind.Bands, PatternKind.Patches, PatternKind.Stripes });
                ColorPatterns.Paint(layer, rest, backdrop, pattern, rng, plan.Difficulty);
                foreach (var (r, c) in layer.Balls()) board[r, c] = layer[r, c];
                break;
            case PictureFrame.Stems:
                PictureStems.Hang(board, margin, plan.Palette, rng);
                break;
            case PictureFrame.Outline:
                var outline = CellCode.Plain(rng.Pick(backdrop));
                var edge = board.AllCells().Where(p => !board.IsBall(p.row, p.col) && board.Neighbours(p.row, p.col).Any(n => slots[n.row, n.col] >= 0)).ToList();
                foreach (var (r, c) in edge) board[r, c] = outline;
                break;
        }
        Hang(board, plan, backdrop, rng);
        return board;
    }

    /// <summary>Hue of each colour's ball, in degrees, to tell near colours apart.</summary>
    private static double Hue(BallColor colour) => colour switch
    {
        BallColor.RED => 340,
        BallColor.YELLOW => 45,
        BallColor.GREEN => 120,
        BallColor.TURQUOISE => 185,
        BallColor.BLUE => 210,
        _ => 290,
    };

    /// <summary>The palette ordered so that each colour is as far in hue as possible from those before it.</summary>
    private static List<BallColor> Contrasting(IReadOnlyList<BallColor> palette, Rng rng)
    {
        var left = palette.ToList();
        var order = new List<BallColor> { left[rng.Range(0, left.Count)] };
        left.Remove(order[0]);
        while (left.Count > 0)
        {
            var next = left.OrderByDescending(c => order.Min(o => HueDistance(c, o))).ThenBy(c => c).First();
            order.Add(next);
            left.Remove(next);
        }
        return order;
    }

    private static double HueDistance(BallColor a, BallColor b)
    {
        var d = Math.Abs(Hue(a) - Hue(b)) % 360;
        return Math.Min(d, 360 - d);
    }

    /// <summary>Ties loose parts to the top: coloured chains on easier levels, stone chains on harder ones.</summary>
    private static void Hang(Board board, LevelPlan plan, IReadOnlyList<BallColor> backdrop, Rng rng)
    {
        var mask = new ShapeMask(board.Rows);
        foreach (var (r, c) in board.Balls()) mask[r, c] = true;
        var stones = plan.Number > Curriculum.IntroLevel(Feature.Stone) && plan.Difficulty > 0.25 && rng.Chance(0.7);
        var chain = stones ? CellCode.Special(BallColor.STONE) : CellCode.Plain(rng.Pick(backdrop));
        foreach (var (r, c) in Hangers.Tie(mask)) board[r, c] = chain;
    }
}
