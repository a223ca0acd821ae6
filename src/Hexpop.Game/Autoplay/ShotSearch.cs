using System.Numerics;
using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Autoplay;

/// <summary>
/// Where a shot can go now: the game's own aim cast at a fan of angles, keeping the cells that a direct shot
/// or a single bank off a wall reaches. The auto-players (the level tool's and the game's demo) choose from these.
/// </summary>
public static class ShotSearch
{
    /// <summary>The flattest aim tried, in degrees from the right.</summary>
    public const double FirstAngle = 15;

    /// <summary>The flattest aim tried to the left, in degrees from the right.</summary>
    public const double LastAngle = 165;

    private const double AngleStep = 1;

    /// <summary>Every cell a shot can land in now, with the angles that get it there, straight or with one bank.</summary>
    public static List<ShotOption> Options(UIGame game)
    {
        var cells = new Dictionary<(int row, int col, bool bank), List<double>>();
        var origin = new Vector2(game.bubbles.Position.X, game.bubbles.Position.Y);
        for (var angle = FirstAngle; angle <= LastAngle; angle += AngleStep)
        {
            var hits = game.Raycast(Direction(angle));
            if (hits.Count == 0 || hits.Count > 2) continue;
            if (game.LandingCell(hits[^1].Point - origin) is not var (row, col)) continue;
            var key = (row, col, hits.Count == 2);
            if (!cells.TryGetValue(key, out var angles)) cells[key] = angles = [];
            angles.Add(angle);
        }
        return cells.Select(p => new ShotOption(p.Key.row, p.Key.col, p.Key.bank, p.Value)).ToList();
    }

    /// <summary>
    /// What an option is worth for a ball: the judge's value of the cell, plus a little for a wide window of
    /// angles (a safer shot) and a little less for a bank (a riskier one).
    /// </summary>
    public static double Value(UIGame game, Ball ball, ShotOption option) =>
        ShotJudge.Value(game, ball, option.Row, option.Col) + (0.02 * Math.Min(10, option.Angles.Count) - (option.Bank ? 0.1 : 0));

    /// <summary>The best aim for the shooter ball without second thoughts, in degrees; straight up when nothing is reachable.</summary>
    public static double BestAim(UIGame game)
    {
        if (game.ballCatapult is not { } shooter) return 90;
        ShotOption? best = null;
        var bestValue = double.NegativeInfinity;
        foreach (var option in Options(game))
        {
            var value = Value(game, shooter, option);
            if (value <= bestValue) continue;
            (best, bestValue) = (option, value);
        }
        return best?.Aim ?? 90;
    }

    /// <summary>The unit direction of an aim angle in degrees (0 to the right, 90 straight up).</summary>
    public static Vector2 Direction(double degrees)
    {
        var radians = degrees * Math.PI / 180;
        return new Vector2((float)Math.Cos(radians), (float)Math.Sin(radians));
    }
}
