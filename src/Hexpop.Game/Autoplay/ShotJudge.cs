using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Autoplay;

/// <summary>
/// The auto-player's sense of what a shot into a cell is worth, read off the live board with the game's own
/// queries: the group the ball would join (the game's colour test), what the burst would cut loose, and the
/// traps next to the cell. It is the player's judgement, not the rules: the shot itself is always played by the game.
/// </summary>
public static class ShotJudge
{
    private const BallStateMask Closed = BallStateMask.MOUTH_CLOSED;

    /// <summary>Layers that a hit peels off while the ball stays on the board.</summary>
    private const BallStateMask Layers = BallStateMask.LOCK1 | BallStateMask.LOCK2 | BallStateMask.SHIELD1 | BallStateMask.SHIELD2 |
        BallStateMask.WATER | BallStateMask.FROZEN;

    public static double Value(UIGame game, Ball shot, int row, int col)
    {
        var near = game.GetNearest(row, col, 1);
        if (near.Any(b => b.baseColor == BallColor.BLACK_HOLE && !b.HasAny(Closed))) return -3;
        if (near.Any(b => b.baseColor == BallColor.SLIME_BOMB && !b.HasAny(Closed))) return -0.5;
        if (RadarPulls(game, shot, row, col)) return -0.5;

        var group = Group(shot, near);
        var value = 0.0;
        var dandelions = near.Where(b => b.baseColor == BallColor.DANDELION && !b.HasAny(Closed)).ToList();
        var removed = new HashSet<Ball>(dandelions);
        if (group.Count + 1 >= 3)
        {
            foreach (var ball in group)
            {
                if (ball.HasAny(Layers)) value += 0.5;
                else
                {
                    value += 1;
                    removed.Add(ball);
                }
            }
            value += 1;
            var around = UIGame.GetAllNearest(group, 1).Where(b => !group.Contains(b) && !b.HasAny(Closed)).ToList();
            value += 2.5 * around.Count(b => b.baseColor == BallColor.BOMB_BALL);
            // A burst through ice spreads the ice to the clean balls around it.
            var frozen = group.Where(b => b.Has(BallStateMask.FROZEN) && !b.HasAny(Closed)).ToList();
            if (frozen.Count > 0)
                value -= 0.4 * UIGame.GetAllNearest(frozen, 1).Count(b => !group.Contains(b) && b.stateMask == BallStateMask.None);
        }
        else
        {
            value += 0.25 * group.Count;
            // A shot that bursts nothing lets the water spread.
            if (dandelions.Count == 0 && game.balls.Values.Any(b => b.Has(BallStateMask.WATER) && !b.HasAny(Closed))) value -= 0.5;
        }
        value += 1.5 * dandelions.Count;
        value += 0.3 * near.Count(b => b.HasAny(BallStateMask.SHIELD1 | BallStateMask.SHIELD2) && !b.HasAny(Closed));
        value += 0.8 * near.Count(b => b.baseColor == BallColor.DYE_BALL && !b.HasAny(Closed));
        if (removed.Count > 0) value += 1.5 * Loosened(game, removed);
        return value;
    }

    /// <summary>The shot's group: neighbours of its colour without cobweb, then their own neighbours of its colour.</summary>
    private static HashSet<Ball> Group(Ball shot, Ball[] near)
    {
        var group = new HashSet<Ball>();
        var pending = new Stack<Ball>(near.Where(b => Ball.SameColor(shot, b) && !b.HasAny(BallStateMask.COBWEB)));
        while (pending.Count > 0)
        {
            var ball = pending.Pop();
            if (!group.Add(ball)) continue;
            foreach (var next in ball.GetNearest(1))
                if (!group.Contains(next) && Ball.SameColor(shot, next)) pending.Push(next);
        }
        return group;
    }

    /// <summary>How many balls would drop once the removed ones are gone: all that no longer hangs from the top or a dandelion.</summary>
    private static int Loosened(UIGame game, HashSet<Ball> removed)
    {
        var attached = new HashSet<Ball>();
        var pending = new Stack<Ball>(game.balls.Values.Where(b => !removed.Contains(b) && (b.row == 0 || b.baseColor == BallColor.DANDELION)));
        while (pending.Count > 0)
        {
            var ball = pending.Pop();
            if (!attached.Add(ball)) continue;
            foreach (var next in ball.GetNearest(1))
                if (!removed.Contains(next) && !attached.Contains(next)) pending.Push(next);
        }
        return game.balls.Values.Count(b => !removed.Contains(b) && !attached.Contains(b) && !b.Has(BallStateMask.FLY));
    }

    private static bool RadarPulls(UIGame game, Ball shot, int row, int col) =>
        game.balls.Values.Any(b => b.Has(BallStateMask.RADAR) && !b.HasAny(Closed) && b.baseColor == shot.baseColor
                                   && UIGame.GetDistance(b.row, b.col, row, col) <= b.effectiveRadius);
}
