/*
 * Tests the geometry of motion paths and then a node that flies along one. A path is evaluated by
 * a fraction of its whole, and WaypointFraction tells at which fraction a given waypoint lies, so
 * the tests combine the two to find points on the curve. The class has no tween fixture, so the
 * flight test builds its own host and scene.
 */
using System.Numerics;
using CsCheck;
using Hexpop.Engine.Tweening;

namespace Hexpop.Engine.Tests.Tweening;

public sealed class MotionPathTests
{
    private static readonly Gen<Vector3> Point = Gen.Select(Gen.Float[-10f, 10f], Gen.Float[-10f, 10f], (x, y) => new Vector3(x, y, 0));

    /// <summary>
    /// CsCheck generates arrays of two to six points, and returning false from the sample reports a
    /// counterexample. The loop walks the path's own Points, since those are what WaypointFraction
    /// indexes.
    /// </summary>
    [Fact]
    public void ACatmullRomPathPassesThroughEveryWaypoint() =>
        Point.Array[2, 6].Sample(points =>
        {
            var path = new MotionPath(points, PathType.CatmullRom, 10);
            for (var i = 0; i < path.Points.Count; i++)
            {
                var on = path.Evaluate(path.WaypointFraction(i));
                if (Vector3.Distance(on, path.Points[i]) > 1e-3f) return false;
            }
            return true;
        });

    [Fact]
    public void ACatmullRomPathBendsBetweenItsPoints()
    {
        var path = new MotionPath([Vector3.Zero, new Vector3(1, 2, 0), new Vector3(2, 0, 0)], PathType.CatmullRom, 10);
        var between = path.Evaluate(path.WaypointFraction(1) / 2f);
        // The straight segment from (0,0) to (1,2) is y = 2x, so a point clearly above that line
        // proves the bend.
        Assert.True(between.Y > between.X * 2f + 0.05f, $"{between} lies on the straight segment");
    }

    [Fact]
    public void ALinearPathIsWalkedAtConstantSpeed()
    {
        // The segments are 3 and 1 long, so half of the length 4 is 2 units along the first, and
        // 0.875 is 3.5 units, half way up the second.
        var path = new MotionPath([Vector3.Zero, new Vector3(3, 0, 0), new Vector3(3, 1, 0)]);
        Assert.Equal(4f, path.Length, 5);
        Assert.Equal(new Vector3(2, 0, 0), path.Evaluate(0.5f));
        Assert.Equal(new Vector3(3, 0.5f, 0), path.Evaluate(0.875f));
        Assert.Equal(0.75f, path.WaypointFraction(1), 5);
    }

    [Fact]
    public void RepeatedPointsAndSinglePointsAreHarmless()
    {
        var single = new MotionPath([new Vector3(1, 1, 0), new Vector3(1, 1, 0)], PathType.CatmullRom);
        Assert.Equal(new Vector3(1, 1, 0), single.Evaluate(0.5f));
        Assert.Throws<ArgumentException>(() => new MotionPath([]));
    }

    [Fact]
    public void ASparkFliesFromWhereItIsThroughItsControlPointToTheTarget()
    {
        using var assets = new TestAssets();
        using var host = assets.Host();
        host.Runtime.Scenes.CreateScene("test");
        var spark = new Node("spark") { Position = new Vector3(-2, 0, 0) };
        var control = new Vector3(0, 3, 0);
        var target = new Vector3(4, 6, 0);
        var flight = spark.TweenPath([control, target], 0.6f, PathType.CatmullRom, 10).SetEase(Ease.Linear);

        var closest = float.MaxValue;
        while (flight.IsActive)
        {
            host.Step();
            // The 36 frames cover a little over 8.6 units, about 0.24 each, so the nearest frame
            // can miss the control point slightly.
            closest = Math.Min(closest, Vector3.Distance(spark.Position, control));
        }

        Assert.Equal(new Vector3(-2, 0, 0), flight.Path!.Points[0]);
        Assert.True(closest < 0.2f, $"passed {closest} from the control point");
        Assert.Equal(target, spark.Position);
    }
}
