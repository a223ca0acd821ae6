using Hexpop.Engine;
using Hexpop.Engine.Physics;
using Hexpop.Engine.Rendering;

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
        winner.statesLayer[(int)BallState.RADAR]?.GetComponent<RadarBall>()?.Recolour();
        return true;
    }

    /// <summary>The area that stops a real shot; a child named "Area" with a circle of radius 1, scaled to the radius.</summary>
    public Collider? area;

    private Ball? ball;

    /// <summary>Switches the area on while a real shot's path is cast.</summary>
    public void SetAreaActive(bool active)
    {
        if (area is not null) area.Enabled = active;
    }

    /// <summary>Shows the radar in its ball's display colour.</summary>
    public void Recolour()
    {
        if (ball is null) return;
        var color = ball.GetColor();
        foreach (var sprite in Node.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            sprite.Color = color with { A = sprite.Color.A };
    }

    protected override void Awake()
    {
        ball = Node.GetComponentInParent<Ball>();
        area ??= Node.FindChild("Area")?.GetComponent<Collider>();
        var radius = ball?.effectiveRadius ?? 1;
        if (area is not null)
        {
            area.Node.LocalScale = new System.Numerics.Vector3(Ball.cellWidth * radius, Ball.cellWidth * radius, 1f);
            area.Enabled = false;
        }
        Recolour();
    }
}
