using System.Numerics;

namespace Hexpop.Game.UI.Map;

/// <summary>
/// How the map's pin stands on its marker. Upright, it covers the road straight above its marker; where the road
/// comes back over that spot two levels on (the markers in the road's middle), the pin leans away from the next
/// marker, towards the open side, so that both markers ahead stay in sight.
/// </summary>
public static class PinLean
{
    /// <summary>
    /// The pin's turn in degrees (counter-clockwise; 0 upright) on the marker at <paramref name="here"/>, with the
    /// next two markers at <paramref name="next"/> and <paramref name="twoAhead"/>. <paramref name="clearance"/> is
    /// how far to the side a marker must be to stay clear of the upright pin (half the pin's width and half a
    /// marker's); <paramref name="lean"/> is how far the pin leans when it must.
    /// </summary>
    public static float Degrees(Vector2 here, Vector2 next, Vector2 twoAhead, float clearance, float lean)
    {
        if (MathF.Abs(twoAhead.X - here.X) >= clearance || twoAhead.Y <= here.Y) return 0f;
        // A turn clockwise (negative) leans the head to the right: away from a next marker on the left.
        return next.X < here.X ? -lean : lean;
    }
}
