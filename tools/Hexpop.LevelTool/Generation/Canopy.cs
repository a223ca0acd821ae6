using Hexpop.Game.Bubbles;

namespace Hexpop.LevelTool.Generation;

/// <summary>
/// Full rows of balls hung above a design, the design hanging under them. A drop cannot clear them, only
/// bursts can, so every row of canopy adds shots to a level however the design below it falls; the design
/// keeps its shape and, at the bottom of the board, stays in view.
/// </summary>
public static class Canopy
{
    /// <summary>
    /// The board moved down by <paramref name="rows"/> (an even number, so each row keeps its offset in the
    /// grid and the design its shape) under a canopy painted in the pattern.
    /// </summary>
    public static Board Over(Board design, int rows, IReadOnlyList<BallColor> palette, PatternKind pattern, Rng rng, double difficulty)
    {
        if (rows % 2 != 0) throw new ArgumentOutOfRangeException(nameof(rows), rows, "a canopy of an odd number of rows would shift the design by half a ball");
        var board = new Board(design.Rows + rows);
        foreach (var (r, c) in design.Balls()) board[r + rows, c] = design[r, c];
        var canopy = ShapeMask.Where(rows, (_, _, _) => true);
        var layer = new Board(rows);
        ColorPatterns.Paint(layer, canopy, palette, pattern, rng, difficulty);
        foreach (var (r, c) in layer.Balls()) board[r, c] = layer[r, c];
        return board;
    }
}
