using Hexpop.Game.Bubbles;
using Hexpop.Game.Simulation;

namespace Hexpop.Game.Tests.Bubbles;

/// <summary>Small boards written as rows of cell codes, and sessions that play them.</summary>
public static class Boards
{
    /// <summary>A level from rows of hexadecimal cell codes ("." for an empty cell).</summary>
    public static LevelData Level(int moves, params string[] rows) => Level(moves, [], rows);

    public static LevelData Level(int moves, BallColor[] pool, params string[] rows)
    {
        var cells = new List<string>();
        foreach (var row in rows)
        {
            var codes = row.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => c == "." ? "0" : c).ToList();
            if (codes.Count > 11) throw new ArgumentException($"a row holds 11 cells: '{row}'");
            while (codes.Count < 11) codes.Add("0");
            cells.AddRange(codes);
        }
        var level = new LevelData();
        level.LoadText(new LevelJsonData { moves = moves, stars = [100, 200, 300], pool = [.. pool], data = string.Join(" ", cells) });
        return level;
    }

    /// <summary>A cell code in hexadecimal: base colour, overlays, and the radius or half colour and counter.</summary>
    public static string Code(BallColor color, BallStateMask mask = BallStateMask.None, int extra = 0, int num = 0) =>
        ((int)color | (extra << 8) | (num << 12) | ((int)mask << 16)).ToString("X", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A session on the level, ready for the first shot.</summary>
    public static GameSession Play(LevelData level, int seed = 1, BallColor[]? queue = null, bool boostSwitch = false, float? frameDelta = null) =>
        new(new SessionSetup(level) { Seed = seed, Queue = queue ?? [], BoostSwitch = boostSwitch, FrameDelta = frameDelta });
}
