using System.Numerics;
using Hexpop.Engine.Physics;

namespace Hexpop.Engine.Tests.Physics;

/// <summary>
/// Checks the ray casts of every collider kind against their own inside test on random shapes, transforms and
/// rays: nothing the ray passes before its reported hit is inside the shape, the hit lies on the outline, and a
/// ray reported as a miss never passes through the shape.
/// </summary>
public sealed class RaycastPropertyTests
{
    private const float Step = 0.005f;

    [Theory]
    [InlineData("box", 11)]
    [InlineData("circle", 12)]
    [InlineData("polygon", 13)]
    public void ARayStopsAtTheFirstPointOfTheShapeAndAMissNeverCrossesIt(string kind, int seed)
    {
        var random = new Random(seed);
        var hits = 0;
        for (var i = 0; i < 400; i++)
        {
            var collider = RandomCollider(random, kind);
            var origin = new Vector2(Range(random, -6, 6), Range(random, -6, 6));
            var angle = Range(random, 0, MathF.Tau);
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var maxDistance = Range(random, 0.5f, 20);
            var reach = collider.CastRay(origin, direction, maxDistance, out var hit) ? hit.Distance : maxDistance;
            var context = $"{kind} case {i}: origin {origin}, direction {direction}, distance {maxDistance}";

            if (hit.Collider is not null)
            {
                hits++;
                Assert.InRange(hit.Distance, 0, maxDistance);
                Assert.True(collider.OverlapPoint(hit.Point), context + ": the hit point is not on the shape");
                Assert.Equal(1, hit.Normal.Length(), 1e-4f);
                Assert.True(Vector2.Dot(hit.Normal, direction) <= 1e-4f, context + ": the normal does not face the ray");
                if (hit.Distance == 0) Assert.True(collider.OverlapPoint(origin), context);
            }
            for (var t = 0f; t < reach - 1e-3f; t += Step)
                Assert.False(collider.OverlapPoint(origin + direction * t), $"{context}: inside at {t} before the reported {reach}");
        }
        Assert.InRange(hits, 40, 360);
    }

    private static Collider RandomCollider(Random random, string kind)
    {
        var parent = Node.CreateDetached("parent");
        parent.LocalPosition = new Vector3(Range(random, -3, 3), Range(random, -3, 3), 0);
        parent.LocalRotation = Range(random, -180, 180);
        parent.LocalScale = new Vector3(Range(random, 0.4f, 2), Range(random, 0.4f, 2), 1);
        var node = new Node("shape", parent)
        {
            LocalPosition = new Vector3(Range(random, -1, 1), Range(random, -1, 1), 0),
            LocalRotation = Range(random, -180, 180),
            LocalScale = new Vector3(Range(random, -2, 2), Range(random, 0.3f, 2), 1),
        };
        Collider collider = kind switch
        {
            "box" => node.AddComponent<BoxCollider>(),
            "circle" => node.AddComponent<CircleCollider>(),
            _ => node.AddComponent<PolygonCollider>(),
        };
        collider.Offset = new Vector2(Range(random, -0.5f, 0.5f), Range(random, -0.5f, 0.5f));
        switch (collider)
        {
            case BoxCollider box: box.Size = new Vector2(Range(random, 0.1f, 3), Range(random, 0.1f, 3)); break;
            case CircleCollider circle: circle.Radius = Range(random, 0.1f, 2); break;
            case PolygonCollider polygon: polygon.Points = Star(random); break;
        }
        return collider;
    }

    // One corner in each equal wedge around the centre, at a random radius: every edge stays inside its own
    // wedge, so the outline never crosses itself, and it is often concave.
    private static Vector2[] Star(Random random)
    {
        var count = random.Next(3, 10);
        var wedge = MathF.Tau / count;
        return Enumerable.Range(0, count)
            .Select(k => (k + Range(random, 0, 0.9f)) * wedge)
            .Select(a => new Vector2(MathF.Cos(a), MathF.Sin(a)) * Range(random, 0.5f, 3f))
            .ToArray();
    }

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
