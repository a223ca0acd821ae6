using Hexpop.Game.Bubbles;

namespace Hexpop.Benchmarks.Board;

/// <summary>Boards for the board benchmarks, in the level's text form.</summary>
internal static class BenchBoards
{
    /// <summary>A board of <paramref name="rows"/> full rows whose colours run in short stripes, so groups stay small.</summary>
    public static LevelData Striped(int rows, int moves)
    {
        var cells = new List<string>();
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < 11; c++)
                cells.Add((1 + (c / 2 + r) % 5).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var level = new LevelData();
        level.LoadText(new LevelJsonData { moves = moves, stars = [1000, 5000, 20000], pool = [], data = string.Join(" ", cells) });
        return level;
    }
}
