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
        using var session = Start(level, number, seed, shotLimit, assetsRoot);
        return PlayOn(session, number, skill, seed, shotLimit, afterShot);
    }

    /// <summary>The game scene of a run: the level with moves to spare beyond the shot limit.</summary>
    public static GameSession Start(LevelData level, int number, int seed, int shotLimit, string? assetsRoot = null)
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
        return new GameSession(setup, assetsRoot);
    }

    /// <summary>Plays a run on a session from <see cref="Start"/> up to the clear or the shot limit.</summary>
    public static RunOutcome PlayOn(GameSession session, int number, Skill skill, int seed, int shotLimit, Action<UIGame>? afterShot = null)
    {
        var rng = Rng.For(seed, number, 0, "play-" + skill.Name);
        for (var shots = 0; ; shots++)
        {
            if (session.State == GameState.Win) return new RunOutcome(shots, PlayScore());
            if (shots >= shotLimit || session.State != GameState.Playing || session.Game.ballCatapult is null) return new RunOutcome(null, PlayScore());
            var (direction, swap) = Choose(session.Game, skill, rng);
            if (swap) session.Swap();
            session.Shoot(direction);
            var ready = session.WaitUntilReady();
            afterShot?.Invoke(session.Game);
            if (!ready) return new RunOutcome(null, PlayScore());
        }
    }

    /// <summary>
    /// The score the board's play earned: the score now less the bonus balls already launched for the moves
    /// left. A run is judged by it, so however far the win's sequence (bonus balls, cheer, panels) has gone
    /// when the run looks, and in whatever order it plays them, the run reads the score at the clear.
    /// </summary>
    public static int PlayScore() => States.Score - Calibrator.BonusPerMove * States.movesSpentOnBonus;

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
