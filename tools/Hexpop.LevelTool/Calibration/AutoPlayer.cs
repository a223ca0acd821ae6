using System.Numerics;
using Hexpop.Engine;
using Hexpop.Game;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Extras;
using Hexpop.Game.Simulation;
using Hexpop.LevelTool.Generation;

namespace Hexpop.LevelTool.Calibration;

/// <summary>
/// Plays a level on the real game scene of the headless host in fast mode. Before each shot it casts the
/// game's own aim at a fan of angles, keeps the cells that a direct shot or a single bank off a wall
/// reaches, judges each for the shooter ball and (when it swaps) the waiting ball, and fires at the best
/// one, with the skill's misjudgement and aim noise. The game then plays the shot by its own rules.
/// </summary>
public static class AutoPlayer
{
    /// <summary>Changes whenever the player's judgement changes, which makes earlier calibration results stale.</summary>
    public const string Version = "1";

    private const double FirstAngle = 15;
    private const double LastAngle = 165;
    private const double AngleStep = 1;

    /// <summary>One run with moves to spare; it stops at the clear or at the shot limit.</summary>
    public static RunOutcome Play(LevelData level, int number, Skill skill, int seed, int shotLimit, string? assetsRoot = null)
    {
        var copy = new LevelData
        {
            moves = shotLimit + 5,
            star1 = level.star1,
            star2 = level.star2,
            star3 = level.star3,
            colorPool = level.colorPool,
            colorsDict = [.. level.colorsDict],
            map = [.. level.map],
        };
        var setup = new SessionSetup(copy) { OpenLevel = number, Seed = seed, Config = new Config { daily_level = 0 } };
        using var session = new GameSession(setup, assetsRoot);
        var rng = Rng.For(seed, number, 0, "play-" + skill.Name);
        for (var shots = 0; ; shots++)
        {
            if (session.State == GameState.Win) return new RunOutcome(shots, States.Score);
            if (shots >= shotLimit || session.State != GameState.Playing || session.Game.ballCatapult is null) return new RunOutcome(null, States.Score);
            var (direction, swap) = Choose(session.Game, skill, rng);
            if (swap) session.Swap();
            session.Shoot(direction);
            if (!session.WaitUntilReady()) return new RunOutcome(null, States.Score);
        }
    }

    /// <summary>The longest a run may take: enough shots to clear the board slowly, and never without end.</summary>
    public static int ShotLimit(LevelData level) => Math.Clamp(level.map.Count(c => c != 0) * 2 + 20, 60, 300);

    private static (Vector2 direction, bool swap) Choose(UIGame game, Skill skill, Rng rng)
    {
        var shooter = game.ballCatapult!;
        var waiting = skill.Swaps && game.ballSecond is { } second && second.baseColor != shooter.baseColor ? second : null;
        var banks = rng.Chance(skill.BankShare);
        ShotOption? best = null;
        var bestSwap = false;
        var bestValue = double.NegativeInfinity;
        foreach (var option in Options(game))
        {
            if (option.Bank && !banks) continue;
            // A wider window of angles is a safer shot; a bank is a little riskier than a straight one.
            var bonus = 0.02 * Math.Min(10, option.Angles.Count) - (option.Bank ? 0.1 : 0);
            foreach (var (ball, swap) in waiting is null ? [(shooter, false)] : new[] { (shooter, false), (waiting, true) })
            {
                var value = ShotJudge.Value(game, ball, option.Row, option.Col) + bonus + skill.JudgementNoise * rng.Gaussian();
                if (value <= bestValue) continue;
                (best, bestSwap, bestValue) = (option, swap, value);
            }
        }
        var angle = (best?.Aim ?? 90) + skill.AimNoise * rng.Gaussian();
        angle = Math.Clamp(angle, FirstAngle, LastAngle) * Math.PI / 180;
        return (new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle)), bestSwap);
    }

    /// <summary>Every cell a shot can land in now, with the angles that get it there, straight or with one bank.</summary>
    public static List<ShotOption> Options(UIGame game)
    {
        var cells = new Dictionary<(int row, int col, bool bank), List<double>>();
        var origin = new Vector2(game.bubbles.Position.X, game.bubbles.Position.Y);
        for (var angle = FirstAngle; angle <= LastAngle; angle += AngleStep)
        {
            var radians = angle * Math.PI / 180;
            var hits = game.Raycast(new Vector2((float)Math.Cos(radians), (float)Math.Sin(radians)));
            if (hits.Count == 0 || hits.Count > 2) continue;
            var cell = game.LandingCell(hits[^1].Point - origin);
            var key = (cell.row, cell.col, hits.Count == 2);
            if (!cells.TryGetValue(key, out var angles)) cells[key] = angles = [];
            angles.Add(angle);
        }
        return cells.Select(p => new ShotOption(p.Key.row, p.Key.col, p.Key.bank, p.Value)).ToList();
    }
}
