using System.Numerics;
using CsCheck;
using Hexpop.Engine.Physics;

namespace Hexpop.Engine.Tests.Physics;

/// <summary>
/// The physics world picks candidates through its grid of cells; these scenes check that every answer is exactly
/// the one a test of every live collider gives: same collider, point, normal and distance, same order, and the
/// same winner of a tie. Between queries colliders move (alone and with their parents), change size, get
/// disabled, re-enabled and destroyed, and new ones join; queries start inside shapes, on cell edges, far out,
/// and run along the axes and without a limit.
/// </summary>
public sealed class BroadphasePropertyTests
{
    private static readonly string[] Layers = ["Default", "Ball", "Border"];

    [Fact]
    public void EveryQueryAnswersAsAScanOfEveryColliderWould()
    {
        var answered = 0;
        // One scene at a time: the runtime is process-wide.
        Gen.Int.Sample(seed => answered += PlayScene(seed), iter: 40, threads: 1);
        Assert.True(answered > 40 * 12 * 12 / 4, $"only {answered} queries found something");
    }

    [Fact]
    public void BallsInARowAtEqualDistanceGoToTheOneEnabledFirstWhereverTheCellsSplitThem()
    {
        using var world = new World(new Random(5));
        // Two equal circles side by side, their touching point on a cell edge; a ray along that edge meets both at once.
        var late = world.AddCircle(new Vector2(1.5f, 5), 0.5f);
        var early = world.AddCircle(new Vector2(0.5f, 5), 0.5f);
        late.Enabled = false;
        late.Enabled = true;

        var hit = Physics2D.Raycast(new Vector2(1, 0), Vector2.UnitY, 100);

        Assert.Same(early, hit!.Value.Collider);
        world.AssertSameAsScan(new Vector2(1, 0), Vector2.UnitY, 100, LayerMask.Everything);
    }

    [Fact]
    public void AShapeMetInTheNextRowStillBeatsAFartherOneFoundInTheFirst()
    {
        using var world = new World(new Random(6));
        // The slanted edge reaches down into the ray's first row of cells, but the ray meets it only in the second row,
        // just beyond the small ball that lies wholly in the second row.
        var slant = new Node("slant").AddComponent<PolygonCollider>();
        slant.Points = [new(1.8f, 0.5f), new(1.8f, 1.25f), new(0, 1.25f)];
        world.Track(slant);
        var ball = world.AddCircle(new Vector2(0.5f, 1.03f), 0.02f);

        var hit = Physics2D.Raycast(new Vector2(0.5f, 0.2f), Vector2.UnitY, 10);

        Assert.Same(ball, hit!.Value.Collider);
        world.AssertSameAsScan(new Vector2(0.5f, 0.2f), Vector2.UnitY, 10, LayerMask.Everything);
    }

    // Builds a random scene, changes it step by step and compares every kind of query; returns how many queries hit.
    private static int PlayScene(int seed)
    {
        var random = new Random(seed);
        using var world = new World(random);
        for (var i = 0; i < 40; i++) world.AddRandom();
        var answered = 0;
        for (var round = 0; round < 12; round++)
        {
            for (var change = random.Next(6); change > 0; change--) world.ChangeRandom();
            for (var query = 0; query < 12; query++) answered += world.CompareRandomQuery();
        }
        return answered;
    }

    /// <summary>A live scene of colliders under a few parents, with the brute-force answers to compare against.</summary>
    private sealed class World : EngineTest
    {
        private readonly Random random;
        private readonly List<Node> parents = [];
        private readonly List<Collider> colliders = [];

        public World(Random random)
            : base("broadphase")
        {
            this.random = random;
            for (var i = 0; i < 3; i++)
                parents.Add(new Node($"parent{i}")
                {
                    LocalPosition = new Vector3(Range(-3, 3), Range(-3, 3), 0),
                    LocalRotation = random.Next(4) == 0 ? Range(-180, 180) : 0,
                    LocalScale = new Vector3(Range(0.5f, 1.5f), Range(0.5f, 1.5f), 1),
                });
        }

        public void Track(Collider collider) => colliders.Add(collider);

        public CircleCollider AddCircle(Vector2 position, float radius)
        {
            var circle = new Node("circle") { LocalPosition = new Vector3(position, 0) }.AddComponent<CircleCollider>();
            circle.Radius = radius;
            colliders.Add(circle);
            return circle;
        }

        public void AddRandom()
        {
            var parent = random.Next(3) == 0 ? null : parents[random.Next(parents.Count)];
            var node = new Node("shape", parent)
            {
                LocalPosition = new Vector3(RandomCoordinate(), RandomCoordinate(), 0),
                LocalRotation = random.Next(3) == 0 ? Range(-180, 180) : 0,
                LocalScale = new Vector3(Range(0.5f, 1.5f), Range(0.5f, 1.5f), 1),
            };
            Collider collider = random.Next(3) switch
            {
                0 => node.AddComponent<CircleCollider>(),
                1 => node.AddComponent<BoxCollider>(),
                _ => node.AddComponent<PolygonCollider>(),
            };
            collider.Layer = Layers[random.Next(Layers.Length)];
            Resize(collider);
            colliders.Add(collider);
        }

        public void ChangeRandom()
        {
            var collider = colliders[random.Next(colliders.Count)];
            if (collider.Node.IsDestroyed)
            {
                AddRandom();
                return;
            }
            switch (random.Next(8))
            {
                case 0:
                    collider.Node.LocalPosition = new Vector3(RandomCoordinate(), RandomCoordinate(), 0);
                    break;
                case 1:
                    var parent = parents[random.Next(parents.Count)];
                    parent.LocalPosition += new Vector3(Range(-1, 1), Range(-1, 1), 0);
                    break;
                case 2:
                    collider.Enabled = !collider.Enabled;
                    break;
                case 3:
                    collider.Node.DestroyImmediate();
                    break;
                case 4:
                    var switched = parents[random.Next(parents.Count)];
                    switched.SetActive(!switched.ActiveSelf);
                    break;
                case 5:
                    Resize(collider);
                    break;
                case 6:
                    collider.Offset = new Vector2(Range(-0.5f, 0.5f), Range(-0.5f, 0.5f));
                    break;
                default:
                    AddRandom();
                    break;
            }
        }

        public int CompareRandomQuery()
        {
            var mask = random.Next(4) switch
            {
                0 => LayerMask.Everything,
                1 => LayerMask.GetMask(Layers[random.Next(Layers.Length)]),
                2 => LayerMask.GetMask(Layers[random.Next(Layers.Length)], Layers[random.Next(Layers.Length)]),
                _ => random.Next(8) == 0 ? LayerMask.Nothing : LayerMask.GetMask("Ball", "Border"),
            };
            var origin = RandomOrigin();
            var direction = RandomDirection();
            var distance = random.Next(6) switch
            {
                0 => float.PositiveInfinity,
                1 => 0f,
                _ => Range(0.5f, 30),
            };
            if (random.Next(3) == 0) return OverlapMatches(origin, mask) ? 1 : 0;
            return AssertSameAsScan(origin, direction, distance, mask);
        }

        /// <summary>Compares the world's nearest hit and all hits with the brute-force scan; returns 1 when anything was hit.</summary>
        public int AssertSameAsScan(Vector2 origin, Vector2 direction, float distance, LayerMask mask)
        {
            var unit = direction / direction.Length();
            var expected = new List<RaycastHit>();
            foreach (var collider in Live(mask))
                if (collider.CastRay(origin, unit, distance, out var hit)) expected.Add(hit);
            expected.Sort((a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Sequence.CompareTo(b.Collider.Sequence));
            var context = $"origin {origin}, direction {direction}, distance {distance}, {mask}";

            Assert.True(expected.SequenceEqual(Physics2D.RaycastAll(origin, direction, distance, mask)), "all hits differ: " + context);
            Assert.Equal(expected.Count == 0 ? null : (RaycastHit?)expected[0], Physics2D.Raycast(origin, direction, distance, mask));
            return expected.Count == 0 ? 0 : 1;
        }

        private bool OverlapMatches(Vector2 point, LayerMask mask)
        {
            var expected = Live(mask).Where(c => c.OverlapPoint(point)).MinBy(c => c.Sequence);
            Assert.Same(expected, Physics2D.OverlapPoint(point, mask));
            return expected is not null;
        }

        private IEnumerable<Collider> Live(LayerMask mask) =>
            colliders.Where(c => c.IsActiveAndEnabled && mask.Contains(c.LayerIndex));

        private void Resize(Collider collider)
        {
            // Mostly about a ball across; now and then a wall that spans many cells.
            var wall = random.Next(8) == 0;
            var size = wall ? new Vector2(Range(10, 30), Range(0.2f, 1)) : new Vector2(Range(0.1f, 1.6f), Range(0.1f, 1.6f));
            switch (collider)
            {
                case CircleCollider circle: circle.Radius = size.X / 2; break;
                case BoxCollider box: box.Size = size; break;
                case PolygonCollider polygon: polygon.Points = [new(-size.X / 2, -size.Y / 2), new(size.X / 2, -size.Y / 2), new(0, size.Y / 2), new(0, 0)]; break;
            }
        }

        private Vector2 RandomOrigin()
        {
            var live = colliders.Where(c => c.IsActiveAndEnabled).ToList();
            return random.Next(5) switch
            {
                // Inside a shape (or near it, for hollow polygons).
                0 when live.Count > 0 => live[random.Next(live.Count)].WorldBounds.Center,
                // On the corner of a cell.
                1 => new Vector2(random.Next(-10, 11) * ColliderGrid.CellSize, random.Next(-10, 11) * ColliderGrid.CellSize),
                // Far outside the grid.
                2 when random.Next(4) == 0 => new Vector2(Range(-1e6f, 1e6f), Range(-1e6f, 1e6f)),
                _ => new Vector2(Range(-12, 12), Range(-12, 12)),
            };
        }

        private Vector2 RandomDirection()
        {
            switch (random.Next(6))
            {
                case 0: return new Vector2(random.Next(2) * 2 - 1, 0);
                case 1: return new Vector2(0, random.Next(2) * 2 - 1);
                case 2: return new Vector2(1e-13f, 1);
                default:
                    var angle = Range(0, MathF.Tau);
                    return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            }
        }

        // Most shapes near the middle, on and off cell edges; now and then one far out.
        private float RandomCoordinate() => random.Next(20) switch
        {
            0 => Range(-2e5f, 2e5f),
            1 => random.Next(-8, 9) * ColliderGrid.CellSize + 0.5f,
            _ => Range(-8, 8),
        };

        private float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
    }
}
