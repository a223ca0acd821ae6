using System.Numerics;

namespace Hexpop.Engine.Tweening;

/// <summary>
/// A path through waypoints, walked at constant speed: a fraction of 0..1 is a fraction of the path's length.
/// A Catmull-Rom path is measured in <c>resolution</c> straight pieces per segment; the curve itself is evaluated
/// exactly, so every waypoint lies on it. The ends get mirrored phantom points, so the curve leaves the first
/// point towards the second and arrives at the last one coming from the one before.
/// </summary>
public sealed class MotionPath
{
    private readonly Vector3[] points;
    private readonly PathType type;
    private readonly int resolution;
    // Cumulative length at each sample; sample k * resolution is waypoint k.
    private readonly double[] lengths;

    /// <summary>A path through <paramref name="waypoints"/>; a curve is measured in <paramref name="resolution"/> pieces per segment.</summary>
    public MotionPath(IReadOnlyList<Vector3> waypoints, PathType type = PathType.Linear, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Count == 0) throw new ArgumentException("A path needs at least one point", nameof(waypoints));
        if (resolution < 1) throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "at least 1 piece per segment");
        points = WithoutRepeats(waypoints);
        this.type = type;
        this.resolution = type == PathType.Linear ? 1 : resolution;
        lengths = Measure();
    }

    /// <summary>The waypoints the path goes through (repeated neighbours merged).</summary>
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>The length of the path (of its measuring pieces, for a curve).</summary>
    public float Length => (float)lengths[^1];

    /// <summary>The fraction of the path's length at which it passes waypoint <paramref name="index"/>.</summary>
    public float WaypointFraction(int index)
    {
        if (index < 0 || index >= points.Length) throw new ArgumentOutOfRangeException(nameof(index));
        return lengths[^1] <= 0 ? 0f : (float)(lengths[index * resolution] / lengths[^1]);
    }

    /// <summary>The point at a fraction of the path's length (clamped to 0..1).</summary>
    public Vector3 Evaluate(float fraction)
    {
        if (points.Length == 1 || lengths[^1] <= 0) return points[0];
        if (fraction <= 0f) return points[0];
        if (fraction >= 1f) return points[^1];
        var distance = fraction * lengths[^1];
        var sample = Array.BinarySearch(lengths, distance);
        if (sample < 0) sample = ~sample - 1;
        sample = Math.Clamp(sample, 0, lengths.Length - 2);
        var piece = lengths[sample + 1] - lengths[sample];
        var within = piece <= 0 ? 0 : (distance - lengths[sample]) / piece;
        var parameter = (sample + within) / resolution;
        var segment = Math.Min((int)parameter, points.Length - 2);
        return PointOnSegment(segment, (float)(parameter - segment));
    }

    private double[] Measure()
    {
        var segments = points.Length - 1;
        var result = new double[segments * resolution + 1];
        var previous = points[0];
        for (var k = 1; k < result.Length; k++)
        {
            var segment = (k - 1) / resolution;
            var t = (k - segment * resolution) / (float)resolution;
            var current = PointOnSegment(segment, t);
            result[k] = result[k - 1] + Vector3.Distance(previous, current);
            previous = current;
        }
        return result;
    }

    private Vector3 PointOnSegment(int segment, float t)
    {
        var p1 = points[segment];
        var p2 = points[segment + 1];
        if (type == PathType.Linear) return t >= 1f ? p2 : p1 + (p2 - p1) * t;
        var p0 = segment > 0 ? points[segment - 1] : 2f * p1 - p2;
        var p3 = segment + 2 < points.Length ? points[segment + 2] : 2f * p2 - p1;
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private static Vector3[] WithoutRepeats(IReadOnlyList<Vector3> waypoints)
    {
        var kept = new List<Vector3>(waypoints.Count) { waypoints[0] };
        for (var i = 1; i < waypoints.Count; i++)
            if (waypoints[i] != kept[^1]) kept.Add(waypoints[i]);
        return [.. kept];
    }
}
