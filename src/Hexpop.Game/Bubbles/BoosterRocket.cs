using Hexpop.Engine;

namespace Hexpop.Game.Bubbles;

/// <summary>
/// The rocket booster's look on the shooter ball: it points the rocket along the aim. The same look shown
/// anywhere else (the booster bar's button) keeps still and leaves no trail.
/// </summary>
public sealed class BoosterRocket : Component
{
    /// <summary>How far the rocket's picture is turned from pointing along the x axis, in degrees.</summary>
    public const float PictureAngle = 64f;

    protected override void Start()
    {
        if (Node.GetComponentInParent<Ball>() is not null) return;
        Enabled = false;
        // Only a flying rocket leaves a trail; the button's model never flies.
        Node.FindChild("Trail")?.SetActive(false);
    }

    protected override void Update()
    {
        var direction = UIGame.instance?.lastDir ?? System.Numerics.Vector2.Zero;
        var angle = direction == System.Numerics.Vector2.Zero ? 0f : MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI);
        Node.LocalRotation = angle - PictureAngle;
    }
}
