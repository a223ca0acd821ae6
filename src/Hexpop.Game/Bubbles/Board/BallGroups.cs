namespace Hexpop.Game.Bubbles;

/// <summary>
/// The group search every match is built on, and the rules it is run with. A rule sees the whole path from the
/// start: length 1 at the start ball, 2 at its direct neighbours.
/// </summary>
public static class BallGroups
{
    /// <summary>
    /// The balls found from the start by a depth-first walk that follows neighbours while the rule agrees, in the
    /// order they were found. Each ball is taken once; a ball the rule turned down on one path may still be taken
    /// on another.
    /// </summary>
    public static List<TBall> Search<TBall>(IReadOnlyDictionary<int, TBall> cells, TBall start, Func<List<TBall>, bool> rule)
        where TBall : class, IBoardBall
    {
        var found = new List<TBall>();
        Visit(cells, start, found, [], [], rule);
        return found;
    }

    /// <summary>
    /// The colour test of every match: the target has the ball's colour as its base or half colour, is of a
    /// playable colour and is neither a radar, shielded nor a closed mouth.
    /// </summary>
    public static bool SameColor<TBall>(TBall self, TBall target)
        where TBall : IBoardBall =>
        (target.baseColor == self.baseColor || target.halfColor == self.baseColor)
        && target.IsPlayable
        && !target.HasAny(BallStateMask.RADAR | BallStateMask.SHIELD1 | BallStateMask.SHIELD2 | BallStateMask.MOUTH_CLOSED);

    /// <summary>A landed shot's group: the shot's colour, and no cobweb on the first step away from the shot.</summary>
    public static Func<List<TBall>, bool> MatchRule<TBall>(TBall shot)
        where TBall : IBoardBall =>
        path => SameColor(shot, path[^1]) && (path.Count != 2 || !path[1].HasAny(BallStateMask.COBWEB));

    /// <summary>The rainbow booster's reach: every uncobwebbed neighbour, whatever it is, and then each neighbour's own colour group.</summary>
    public static bool RainbowRule<TBall>(List<TBall> path)
        where TBall : IBoardBall => path.Count switch
        {
            1 => true,
            2 => !path[1].HasAny(BallStateMask.COBWEB),
            _ => SameColor(path[1], path[^1]),
        };

    private static void Visit<TBall>(IReadOnlyDictionary<int, TBall> cells, TBall ball, List<TBall> found, HashSet<TBall> seen, List<TBall> path, Func<List<TBall>, bool> rule)
        where TBall : class, IBoardBall
    {
        if (seen.Contains(ball)) return;
        path.Add(ball);
        if (rule(path))
        {
            found.Add(ball);
            seen.Add(ball);
            foreach (var next in BoardCells.Nearest(cells, ball, 1)) Visit(cells, next, found, seen, path, rule);
        }
        path.RemoveAt(path.Count - 1);
    }
}
