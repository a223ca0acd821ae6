/*
 * Collects what is wrong with one level record and returns it as a list, which stays empty when
 * the level passes. Validate checks the record's own values first, then sends each cell code
 * through CellProblems, which hands codes with a real ball kind on to ExtraProblems and
 * OverlayProblems. FloatingCells then looks at the board as a whole, since support depends on
 * neighbours and not on one code. No check stops the ones after it in Validate, so one pass can
 * report several faults of the same level.
 */
using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Files;

namespace Hexpop.LevelTool.Validation;

/// <summary>
/// Checks level records: moves and thresholds, the pool, every cell code, the size of the board and
/// that every ball hangs from the top row or a dandelion. Each problem names its level and cell.
/// </summary>
public static class LevelValidator
{
    /// <summary>
    /// The most cell codes a designed record may hold: the authoring grid (770). Stricter on purpose than the
    /// <see cref="LevelData.MaxCells"/> (1089) the game reads, which leaves rows below for the balls that land there.
    /// </summary>
    public const int MaxCells = LevelData.maxCols * LevelData.maxRows;

    /// <summary>
    /// Bit n - 1 stands for the colour with value n, the same mapping InPool uses.
    /// </summary>
    private const int AllPlayableBits = 0b11_1111;

    /// <summary>
    /// The low fifteen bits of an overlay mask; OverlayProblems reports whatever is set above them.
    /// </summary>
    private const BallStateMask AuthoredOverlays = (BallStateMask)0x7FFF;

    public static List<LevelProblem> Validate(int number, LevelData level)
    {
        var problems = new List<LevelProblem>();
        void Add(int? cell, string message) => problems.Add(new LevelProblem(number, cell, message));

        if (level.moves < 1) Add(null, $"moves is {level.moves}: a level needs at least one move");
        // Equal neighbours fail too: 10, 10, 30 is reported because star1 is not below star2.
        if (level.star1 < 1 || level.star1 >= level.star2 || level.star2 >= level.star3)
            Add(null, $"the star thresholds {level.star1}, {level.star2}, {level.star3} must be positive and rise strictly");
        if ((level.colorPool & ~AllPlayableBits) != 0)
            Add(null, $"the colour pool 0x{level.colorPool:X} has bits beyond the six playable colours");
        if (level.map.Count > MaxCells)
            Add(null, $"{level.map.Count} cell codes do not fit the {LevelData.maxCols} × {LevelData.maxRows} board");

        // Bits beyond the six are already reported once, so they are cut off here: 0x41 goes on as
        // 0x01. An empty pool then counts as all six colours, which keeps every playable ball from
        // being reported as outside it.
        var pool = level.colorPool & AllPlayableBits;
        if (pool == 0) pool = AllPlayableBits;
        for (var i = 0; i < level.map.Count; i++)
        {
            foreach (var message in CellProblems(level.map[i], pool)) Add(i, message);
        }
        // Random cells count as playable here. An empty map has no match and is reported as well.
        if (!level.map.Select(CellCode.Unpack).Any(c => c.IsPlayable || c.Base is BallColor.RANDOM or BallColor.RANDOM_POOL))
            Add(null, "the board has no playable ball");
        foreach (var cell in FloatingCells(level.map)) Add(cell, "this ball hangs from nothing and falls after the first shot");
        return problems;
    }

    /// <summary>
    /// Stops after the first finding for an empty cell or an unknown kind, because extras and
    /// overlays mean nothing without a ball.
    /// </summary>
    private static IEnumerable<string> CellProblems(int code, int pool)
    {
        var baseByte = CellCode.BaseByte(code);
        var cell = CellCode.Unpack(code);
        if (baseByte == 0)
        {
            if (code != 0) yield return $"the empty cell carries stray bits (code {code:X})";
            yield break;
        }
        if (baseByte >= (int)BallColor.MAX)
        {
            yield return $"base colour {baseByte} is no ball kind: the cell stays empty";
            yield break;
        }
        if (cell.IsPlayable && !InPool(cell.Base, pool)) yield return $"{cell.Base} is not in the level's colour pool";
        foreach (var message in ExtraProblems(cell, pool)) yield return message;
        foreach (var message in OverlayProblems(cell)) yield return message;
    }

    private static IEnumerable<string> ExtraProblems(CellCode cell, int pool)
    {
        // The extra value is either a radius or a half colour. Leaving this branch early keeps a
        // radius from being judged as a colour.
        if (cell.ExtraIsRadius)
        {
            if (cell.Radius == 0 && (cell.Has(BallStateMask.RADAR) || cell.Base == BallColor.PAINT_BALL))
                yield return $"a {(cell.Has(BallStateMask.RADAR) ? "radar" : "paint")} ball with radius 0 reaches nothing";
            yield break;
        }
        var half = cell.Half;
        // An empty half means there is none, and a random half names no fixed colour to look up in
        // the pool.
        if (half == BallColor.EMPTY || half is BallColor.RANDOM or BallColor.RANDOM_POOL) yield break;
        if (half > BallColor.RANDOM_POOL) yield return $"half colour {(int)half} is not a playable colour";
        else if (!InPool(half, pool)) yield return $"half colour {half} is not in the level's colour pool";
        else if (half == cell.Base) yield return $"the half colour repeats the base colour {half}";
    }

    private static IEnumerable<string> OverlayProblems(CellCode cell)
    {
        var mask = cell.Mask;
        if ((mask & ~AuthoredOverlays) != 0) yield return "overlay bit 31 is no overlay";
        // Countdown and NUM must come together: a countdown of 3 without NUM is reported, and so
        // is NUM with 0.
        if (cell.Counter > 0 && !cell.Has(BallStateMask.NUM)) yield return $"countdown {cell.Counter} without the NUM overlay";
        if (cell.Has(BallStateMask.NUM) && cell.Counter == 0) yield return "a NUM ball with countdown 0 turns to stone at the first shot";
        if (cell.IsSpecial)
        {
            // Gives one message per overlay, so a special ball with both RADAR and NUM yields two.
            foreach (var overlay in new[] { BallStateMask.RADAR, BallStateMask.NUM, BallStateMask.NEXT })
                if (cell.Has(overlay)) yield return $"{overlay} needs a playable colour, not {cell.Base}";
        }
        // The pair checks need Has to be true only when both bits are set.
        if (cell.Has(BallStateMask.LOCK1 | BallStateMask.LOCK2)) yield return "LOCK1 and LOCK2 together";
        if (cell.Has(BallStateMask.SHIELD1 | BallStateMask.SHIELD2)) yield return "SHIELD1 and SHIELD2 together";
        if (cell.Has(BallStateMask.MOUTH_OPEN | BallStateMask.MOUTH_CLOSED)) yield return "MOUTH_OPEN and MOUTH_CLOSED together";
        if (cell.Has(BallStateMask.COLLECTIBLE)) yield return "COLLECTIBLE belongs to the daily event, which places it on the board itself";
    }

    /// <summary>Cells with a ball that no chain of neighbours links to row 0 or to a dandelion.</summary>
    public static List<int> FloatingCells(IReadOnlyList<int> map)
    {
        var occupied = new HashSet<int>();
        var pending = new Stack<int>();
        for (var i = 0; i < map.Count; i++)
        {
            var baseByte = CellCode.BaseByte(map[i]);
            // Empty cells and unknown kinds hold nothing up, so a chain cannot pass through them.
            if (baseByte == 0 || baseByte >= (int)BallColor.MAX) continue;
            occupied.Add(i);
            // The index in the map doubles as the grid key, and row 0 takes the first maxCols of
            // them. These cells and the dandelions start the search.
            if (i < LevelData.maxCols || baseByte == (int)BallColor.DANDELION) pending.Push(i);
        }
        var attached = new HashSet<int>();
        while (pending.Count > 0)
        {
            var key = pending.Pop();
            // A cell can be pushed by several neighbours before it is popped; only its first visit
            // spreads further.
            if (!attached.Add(key)) continue;
            var (row, col) = HexGrid.FromKey(key);
            foreach (var (r, c) in HexGrid.GetAround(row, col, 1))
            {
                var near = HexGrid.Key(r, c);
                if (occupied.Contains(near) && !attached.Contains(near)) pending.Push(near);
            }
        }
        // Sorted because a hash set promises no order, so reports come out by rising cell.
        return occupied.Where(k => !attached.Contains(k)).Order().ToList();
    }

    /// <summary>
    /// Colour 1 tests bit 0 and colour 6 tests bit 5 (1 &lt;&lt; 5 = 32).
    /// </summary>
    private static bool InPool(BallColor color, int pool) => (pool & (1 << ((int)color - 1))) != 0;
}
