namespace Hexpop.Game.Bubbles;

/// <summary>
/// The fixed order in which a landed shot's neighbours decide what happens: a black hole first, then slime bombs,
/// else the colour group. Closed mouths take no part. The radar's catch and an armed booster come before all of
/// it; both need the scene, so the landing itself handles them.
/// </summary>
public static class LandingOrder
{
    /// <summary>
    /// The rule that applies and the neighbours it acts through: the first black hole, every slime bomb, or every
    /// dandelion (none is fine) for the group.
    /// </summary>
    public static (LandingRule rule, List<TBall> through) For<TBall>(IReadOnlyList<TBall> near)
        where TBall : IBoardBall
    {
        foreach (var ball in near)
        {
            if (Is(ball, BallColor.BLACK_HOLE)) return (LandingRule.BlackHole, [ball]);
        }
        var slimes = near.Where(b => Is(b, BallColor.SLIME_BOMB)).ToList();
        if (slimes.Count > 0) return (LandingRule.Slime, slimes);
        return (LandingRule.Group, near.Where(b => Is(b, BallColor.DANDELION)).ToList());
    }

    private static bool Is<TBall>(TBall ball, BallColor kind)
        where TBall : IBoardBall => ball.baseColor == kind && !ball.HasAny(BallStateMask.MOUTH_CLOSED);
}
