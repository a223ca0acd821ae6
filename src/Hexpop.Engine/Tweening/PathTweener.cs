/*
 * Reads the start position through the getter only when the tween starts, builds a MotionPath from
 * it and the waypoints, then passes the point at each eased fraction of its length to the setter.
 */
using System.Numerics;

namespace Hexpop.Engine.Tweening;

/// <summary>Moves a position along a path that starts where the position is when the tween starts.</summary>
public sealed class PathTweener : Tweener
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3[] waypoints;
    private readonly PathType type;
    private readonly int resolution;

    internal PathTweener(
        TweenSystem? system, Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints,
        float duration, PathType type, int resolution) : base(system, duration)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Count == 0) throw new ArgumentException("A path tween needs at least one waypoint", nameof(waypoints));
        // MotionPath checks this too, but only once the tween starts; checking here fails at the
        // creating call.
        if (resolution < 1) throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "at least 1 piece per segment");
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        // Copied because the path is built later, so changes to the caller's list in between have
        // no effect.
        this.waypoints = [.. waypoints];
        this.type = type;
        this.resolution = resolution;
    }

    /// <summary>The path being walked: the start position, then the waypoints (null until started).</summary>
    public MotionPath? Path { get; private set; }

    private protected override void Capture() => Path = new MotionPath([getter(), .. waypoints], type, resolution);

    private protected override void Apply(float eased)
    {
        if (Path is null) return;
        // Overshoot is cut off: OutBack gives about 1.088 at t = 0.5, which already shows the last
        // waypoint.
        setter(eased >= 1f ? waypoints[^1] : Path.Evaluate(eased));
    }
}
