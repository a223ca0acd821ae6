using Hexpop.Engine;

namespace Hexpop.Game.Bubbles;

// Water spreads by one ball after a shot that bursts nothing.
public sealed partial class UIGame
{
    /// <summary>
    /// After a miss: the first wet ball, in random order, with a clean neighbour inside the play area wets one
    /// such neighbour, chosen at random.
    /// </summary>
    public void CheckWaterShell()
    {
        var wet = balls.Values
            .Where(b => b.Has(BallStateMask.WATER) && !b.HasAny(BallStateMask.MOUTH_CLOSED))
            .OrderBy(_ => GameRandom.Value)
            .ToList();
        foreach (var ball in wet)
        {
            var clean = ball.GetNearest(1)
                .Where(n => n.stateMask == BallStateMask.None && n.Node.Position.Y < bubblesViewTop)
                .ToList();
            if (clean.Count == 0) continue;
            var target = clean[GameRandom.Range(0, clean.Count)];
            target.stateMask |= BallStateMask.WATER;
            return;
        }
    }
}
