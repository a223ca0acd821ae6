using Hexpop.Engine;

namespace Hexpop.Game.Bubbles;

/// <summary>
/// The radar overlay: pulls in a shot of its own colour that lands within its radius, and takes a new
/// colour for it. Its area collider is only switched on while a real shot's path is cast.
/// </summary>
public sealed class RadarBall : Component
{
    /// <summary>
    /// Feeds the nearest radar ball of the shot's colour that reaches the landing cell, if any: the shot
    /// falls into it and the radar changes colour. True when a radar took the shot.
    /// </summary>
    public static bool StopBall(Ball landed)
    {
        var game = UIGame.instance!;
        Ball? winner = null;
        var best = float.PositiveInfinity;
        foreach (var radar in game.balls.Values)
        {
            if (!radar.Has(BallStateMask.RADAR) || radar.HasAny(BallStateMask.MOUTH_CLOSED) || radar.baseColor != landed.baseColor) continue;
            var distance = UIGame.GetDistance(radar.row, radar.col, landed.row, landed.col);
            if (distance > radar.effectiveRadius) continue;
            var reach = distance - radar.effectiveRadius;
            if (reach >= best) continue;
            best = reach;
            winner = radar;
        }
        if (winner is null) return false;

        landed.FallInBlackHole(winner.Node.Position).Forget("a radar's swallow failed");
        winner.baseColor = game.levelData.GetRandomColor(winner.baseColor);
        // PENDING-RENDER: recolour the radar effect to the winner's new display colour.
        return true;
    }
}
