using System.Numerics;
using Hexpop.Engine;
using Hexpop.Game;
using Hexpop.Game.Autoplay;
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
    public const string Version = "2";

    /// <summary>One run with moves to spare; it stops at the clear or at the shot limit. <paramref name="afterShot"/> sees the game after every shot.</summary>
    public static RunOutcome Play(LevelData level, int number, Skill skill, int seed, int shotLimit, string? assetsRoot = null,
        Action<UIGame>? afterShot = null)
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
            var ready = session.WaitUntilReady();
            afterShot?.Invoke(session.Game);
            if (!ready) return new RunOutcome(null, States.Score);
        }
    }

    /// <summary>The longest a run may take: the most moves the level could be given, so no run plays beyond what a player can get.</summary>
    public static int ShotLimit(LevelData level) => Calibrator.Cap(level.map);

    private static (Vector2 direction, bool swap) Choose(UIGame game, Skill skill, Rng rng)
    {
        var shooter = game.ballCatapult!;
        var waiting = skill.Swaps && game.ballSecond is { } second && second.baseColor != shooter.baseColor ? second : null;
        var banks = rng.Chance(skill.BankShare);
        ShotOption? best = null;
        var bestSwap = false;
        var bestValue = double.NegativeInfinity;
        foreach (var option in ShotSearch.Options(game))
        {
            if (option.Bank && !banks) continue;
            foreach (var (ball, swap) in waiting is null ? [(shooter, false)] : new[] { (shooter, false), (waiting, true) })
            {
                var value = ShotSearch.Value(game, ball, option) + skill.JudgementNoise * rng.Gaussian();
                if (value <= bestValue) continue;
                (best, bestSwap, bestValue) = (option, swap, value);
            }
        }
        var angle = (best?.Aim ?? 90) + skill.AimNoise * rng.Gaussian();
        return (ShotSearch.Direction(Math.Clamp(angle, ShotSearch.FirstAngle, ShotSearch.LastAngle)), bestSwap);
    }
}
