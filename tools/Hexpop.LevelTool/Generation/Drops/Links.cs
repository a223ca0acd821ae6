using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Files;

namespace Hexpop.LevelTool.Generation.Drops;

/// <summary>Colours the links of the cuts so that each is a group of its own that one good shot can burst.</summary>
public static class Links
{
    /// <summary>
    /// Gives every link of a cut its own colour, different from the other links of that cut, and the balls
    /// touching it the same colour (a collar), so each link bursts as a group of three or more and no single
    /// burst breaks two links of one cut.
    /// </summary>
    public static void Paint(Board board, IReadOnlyList<Cut> cuts, IReadOnlyList<BallColor> palette, Rng rng)
    {
        var linked = cuts.SelectMany(c => c.Links).SelectMany(l => l).ToHashSet();
        foreach (var cut in cuts)
        {
            var colours = palette.ToList();
            rng.Shuffle(colours);
            for (var i = 0; i < cut.Links.Count; i++)
            {
                var code = CellCode.Plain(colours[i % colours.Count]);
                foreach (var (r, c) in cut.Links[i])
                {
                    board[r, c] = code;
                    foreach (var n in board.Neighbours(r, c).Where(n => board.IsBall(n.row, n.col) && !linked.Contains(n)))
                        board[n.row, n.col] = code;
                }
            }
        }
    }
}
