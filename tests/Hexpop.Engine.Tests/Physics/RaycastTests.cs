/*
 * Colliders are placed on nodes in a live scene, rays are cast at them through Physics2D, and each
 * result is compared with numbers worked out by hand from the shape, its transform and its offset.
 * Place builds the node, the test adds a collider, and AssertHit checks node, distance, point and
 * normal within Tolerance. Later tests change the scene between casts (enabling, moving, resizing,
 * copying, destroying), so they depend on the order of their steps. The host and assets they use
 * are inherited from EngineTest.
 */
using System.Numerics;
using Hexpop.Engine.Physics;

namespace Hexpop.Engine.Tests.Physics;

/// <summary>
/// The tests that compare ColliderCount with exact numbers rely on the physics world being empty
/// when they start, so nothing may be placed before a test body runs.
/// </summary>
public sealed class RaycastTests() : EngineTest("physics")
{
    /// <summary>
    /// Allowed error for distances, and for the length of the difference between two vectors, since
    /// turned and scaled shapes don't give exact floats.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// The test gives each box a size of 2 by 2, so its half-extent is 1 before scaling. Turned 45
    /// degrees, its lowest corner lies at 5 - sqrt(2), about 3.586, and the edge to the right rises
    /// one for one, so at x = 0.2 the ray meets it at about 3.786. Turned a quarter, the x scale of
    /// 3 acts along world y, which puts the lower face at 5 - 3 = 2.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float, float, float> BoxCases() => new()
    {
        // name, node x, y, rotation, scale x, scale y, ray origin x, expected distance, expected normal angle (deg)
        { "plain box", 0, 5, 0, 1, 1, 0, 4, 270 },
        { "box turned 45 degrees", 0, 5, 45, 1, 1, 0.2f, 5 - MathF.Sqrt(2) + 0.2f, 315 },
        { "box stretched tall", 0, 5, 0, 1, 3, 0, 2, 270 },
        { "box squashed so the ray passes beside it", 0, 5, 0, 0.3f, 1, 0.4f, float.NaN, 0 },
        { "box turned a quarter and stretched", 0, 5, 90, 3, 1, 0, 2, 270 },
    };

    [Theory]
    [MemberData(nameof(BoxCases))]
    public void ARayUpTheYAxisMeetsABoxWhereItsTransformPutsIt(
        string name, float x, float y, float rotation, float scaleX, float scaleY, float originX, float distance, float normalDegrees)
    {
        var node = Place(name, new Vector2(x, y), rotation, new Vector2(scaleX, scaleY));
        node.AddComponent<BoxCollider>().Size = new Vector2(2, 2);

        var hit = Physics2D.Raycast(new Vector2(originX, 0), Vector2.UnitY, 100);

        // A NaN distance marks a row where the ray must miss: at x scale 0.3 the box reaches only
        // to x = 0.3, and the ray runs at 0.4.
        if (float.IsNaN(distance))
        {
            Assert.Null(hit);
            return;
        }
        // The ray starts at y = 0 and has unit length, so the distance is also the y of the hit
        // point.
        AssertHit(hit, node, distance, new Vector2(originX, distance), Angle(normalDegrees));
    }

    [Fact]
    public void ABoxUnderATurnedAndScaledParentFollowsTheWholeChainAndItsOffset()
    {
        var parent = Place("board", new Vector2(0, 2), 90, new Vector2(2, 1));
        var child = new Node("ball", parent) { LocalPosition = new Vector3(3, 0, 0) };
        var box = child.AddComponent<BoxCollider>();
        box.Size = new Vector2(1, 1);
        // The offset is added in the child's own space, before the parent scales it: 3 + 1 = 4
        // along local x, which becomes 8 along world y.
        box.Offset = new Vector2(1, 0);

        // The parent's quarter turn maps local x to world y; its x scale doubles it: centre (0, 2 + 2 * 4), half-height 1.
        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 100);

        AssertHit(hit, child, 9, new Vector2(0, 9), -Vector2.UnitY);
        // The box reaches from y = 9 to 11. Its width comes from local y, which the parent doesn't
        // stretch, so x runs from -0.5 to 0.5.
        Assert.Equal(new Vector2(-0.5f, 9), box.WorldBounds.Min, Vec(Tolerance));
    }

    /// <summary>
    /// With unequal scales the larger one sets the radius: 2 and 3 give radius 3 and distance 5 - 3
    /// = 2. Off centre at x = 0.6 the circle's lower side is sqrt(1 - 0.36) = 0.8 below its centre,
    /// hence 4.2.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 4f)]
    [InlineData(2f, 3f, 0f, 2f)]
    [InlineData(1f, 1f, 0.6f, 4.2f)]
    public void ACircleIsHitOnItsScaledRadius(float scaleX, float scaleY, float originX, float distance)
    {
        var node = Place("radar", new Vector2(0, 5), 30, new Vector2(scaleX, scaleY));
        node.AddComponent<CircleCollider>().Radius = 1;

        var hit = Physics2D.Raycast(new Vector2(originX, 0), Vector2.UnitY, 100);

        var point = new Vector2(originX, distance);
        // A circle's normal points from its centre to the hit point; the node's 30 degree turn
        // must not show in it.
        AssertHit(hit, node, distance, point, Vector2.Normalize(point - new Vector2(0, 5)));
    }

    [Fact]
    public void ARayThatPassesACircleByMissesItAndACircleBehindTheOriginIsNeverHit()
    {
        // The circle's nearest point is at x = 0.05, so the ray passes it by a narrow gap.
        Place("side", new Vector2(1.05f, 5), 0, Vector2.One).AddComponent<CircleCollider>().Radius = 1;
        Place("behind", new Vector2(0, -5), 0, Vector2.One).AddComponent<CircleCollider>().Radius = 1;

        Assert.Null(Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 100));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATriangleIsHitOnTheEdgeTheRayCrossesWithAnOutwardNormalInEitherWinding(bool clockwise)
    {
        // Listed counterclockwise; reversing the array gives the same outline clockwise, and the
        // expected normals stay the same.
        Vector2[] points = [new(-1, 0), new(1, 0), new(0, 2)];
        if (clockwise) Array.Reverse(points);
        var node = Place("triangle", new Vector2(0, 3), 0, Vector2.One);
        node.AddComponent<PolygonCollider>().Points = points;

        AssertHit(Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 100), node, 3, new Vector2(0, 3), -Vector2.UnitY);
        // At y = 4 the triangle spans x from -0.5 to 0.5; its left edge faces left and a little up.
        AssertHit(Physics2D.Raycast(new Vector2(-5, 4), Vector2.UnitX, 100), node, 4.5f, new Vector2(-0.5f, 4),
            Vector2.Normalize(new Vector2(-2, 1)));
    }

    [Fact]
    public void AConcavePolygonLetsARayDownItsNotchReachTheInnerFloor()
    {
        // The notch lies between x = 1 and 2, with its floor at y = 1 and arms up to y = 3.
        var node = Place("cup", Vector2.Zero, 0, Vector2.One);
        node.AddComponent<PolygonCollider>().Points =
            [new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)];
        var down = -Vector2.UnitY;

        AssertHit(Physics2D.Raycast(new Vector2(1.5f, 5), down, 100), node, 4, new Vector2(1.5f, 1), Vector2.UnitY);
        // This origin is within the polygon's bounds but outside its outline, so the ray must
        // travel 1 down to the floor instead of hitting at distance 0.
        AssertHit(Physics2D.Raycast(new Vector2(1.5f, 2), down, 100), node, 1, new Vector2(1.5f, 1), Vector2.UnitY);
        AssertHit(Physics2D.Raycast(new Vector2(0.5f, 5), down, 100), node, 2, new Vector2(0.5f, 3), Vector2.UnitY);
    }

    [Fact]
    public void APolygonWithFewerThanThreePointsIsNeverHit()
    {
        Place("line", new Vector2(0, 3), 0, Vector2.One).AddComponent<PolygonCollider>().Points = [new(-1, 0), new(1, 0)];

        Assert.Null(Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 100));
        // The origin lies on the segment between the two points, so even a start on the line
        // doesn't count as a hit.
        Assert.Null(Physics2D.Raycast(new Vector2(0, 3), Vector2.UnitY, 100));
    }

    [Fact]
    public void TheMaskPicksWhichLayersTheRaySees()
    {
        var ball = Place("ball", new Vector2(0, 3), 0, Vector2.One);
        ball.AddComponent<BoxCollider>().Layer = "Ball";
        var wall = Place("TopBorder", new Vector2(0, 8), 0, Vector2.One);
        wall.AddComponent<BoxCollider>().Layer = "Border";

        Assert.Same(ball, Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 100, LayerMask.GetMask("Ball", "Border"))?.Node);
        // The ball is nearer on the same ray, so this passes only if the mask drops it before the
        // nearest hit is chosen.
        Assert.Same(wall, Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 100, LayerMask.GetMask("Border"))?.Node);
        Assert.Same(ball, Physics2D.Raycast(Vector2.Zero, Vector2.UnitY)?.Node);
        Assert.Null(Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 100, LayerMask.Nothing));
        Assert.Null(Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 100, LayerMask.GetMask("Effects")));
    }

    [Fact]
    public void TheDistanceLimitsTheRay()
    {
        var node = Place("ball", new Vector2(0, 5), 0, Vector2.One);
        node.AddComponent<BoxCollider>();

        // A box with its default size has its lower face at 4.5. A limit of 4.4 stops short of it,
        // and a limit of exactly 4.5 still hits.
        Assert.Null(Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 4.4f));
        AssertHit(Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 4.5f), node, 4.5f, new Vector2(0, 4.5f), -Vector2.UnitY);
    }

    [Theory]
    [InlineData("box", 0.2f, 0.1f)]
    [InlineData("circle", -0.3f, -0.2f)]
    [InlineData("polygon", 0.1f, 0.2f)]
    [InlineData("box, on its outline", 0.2f, -0.5f)]
    public void ARayThatStartsInsideAColliderHitsItAtItsOriginFacingBack(string kind, float localX, float localY)
    {
        var node = Place(kind, new Vector2(0, 5), 20, Vector2.One);
        AddShape(node, kind);
        // The local point goes through the node's transform, so it keeps its place in the shape
        // despite the 20 degree turn. In the triangle, for example, the half-width at local y =
        // 0.2 is 0.15, which still holds x = 0.1.
        var origin = node.TransformPoint(new Vector2(localX, localY));
        // Length 5 on purpose: the expected normal (-0.6, -0.8) is the reversed direction brought
        // to unit length.
        var direction = new Vector2(3, 4);

        var hit = Physics2D.Raycast(origin, direction, 100);

        AssertHit(hit, node, 0, origin, new Vector2(-0.6f, -0.8f));
        // The collider is listed once; leaving it on the far side adds no second hit.
        Assert.Equal([node], Physics2D.RaycastAll(origin, direction, 100, LayerMask.Everything).Select(h => h.Node));
    }

    [Fact]
    public void RaycastAllGivesOneHitPerColliderInDistanceOrderWithinTheSegment()
    {
        // The heights are out of order so that creation order can't pass for distance order. The
        // box at 11 begins at 10.5, past the limit of 10.
        foreach (var y in new[] { 8f, 2f, 11f, 5f })
            Place("at " + y, new Vector2(0, y), 0, Vector2.One).AddComponent<BoxCollider>().Layer = "Ball";
        // Stands between two of the balls, so it would show up in the list if the mask were
        // ignored.
        Place("wall", new Vector2(0, 3.5f), 0, Vector2.One).AddComponent<BoxCollider>().Layer = "Border";

        var hits = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitY, 10, LayerMask.GetMask("Ball"));

        Assert.Equal(["at 2", "at 5", "at 8"], hits.Select(h => h.Node.Name));
        Assert.Equal([1.5f, 4.5f, 7.5f], hits.Select(h => h.Distance));
        Assert.All(hits, h => Assert.Equal(-Vector2.UnitY, h.Normal));
    }

    [Fact]
    public void HitsAtTheSameDistanceComeInTheOrderTheCollidersWereEnabled()
    {
        // All three shapes reach down to y = 4.5 at x = 0, so distance can't decide between them.
        var first = Place("first", new Vector2(0, 5), 0, Vector2.One).AddComponent<BoxCollider>();
        var second = Place("second", new Vector2(0, 5), 0, Vector2.One).AddComponent<CircleCollider>();
        var third = Place("third", new Vector2(0, 5), 0, Vector2.One).AddComponent<BoxCollider>();
        // Enabling a collider again puts it at the back of the order, which turns first, second,
        // third into second, third, first.
        first.Enabled = false;
        first.Enabled = true;

        Assert.Same(second, Physics2D.Raycast(Vector2.Zero, Vector2.UnitY)!.Value.Collider);
        var all = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitY, 100, LayerMask.Everything);
        Assert.Equal<Collider>([second, third, first], all.Select(h => h.Collider));
        Assert.All(all, h => Assert.Equal(4.5f, h.Distance));
    }

    [Fact]
    public void DisabledCollidersAndCollidersOnInactiveNodesAreIgnoredUntilTheyComeBack()
    {
        var near = Place("near", new Vector2(0, 2), 0, Vector2.One);
        var box = near.AddComponent<BoxCollider>();
        var far = Place("far", new Vector2(0, 6), 0, Vector2.One);
        far.AddComponent<CircleCollider>();

        // The two colliders are taken out in different ways, one by its own switch and one through
        // its node, and both must leave the world's count.
        box.Enabled = false;
        Assert.Same(far, Physics2D.Raycast(Vector2.Zero, Vector2.UnitY)?.Node);
        far.SetActive(false);
        Assert.Null(Physics2D.Raycast(Vector2.Zero, Vector2.UnitY));
        Assert.Equal(0, Physics2D.World.ColliderCount);

        box.Enabled = true;
        far.SetActive(true);
        Assert.Equal(["near", "far"], Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitY, 100, LayerMask.Everything).Select(h => h.Node.Name));
    }

    [Fact]
    public void CollidersOfADestroyedNodeLeaveAtTheEndOfTheFrame()
    {
        var parent = Place("ball", new Vector2(0, 2), 0, Vector2.One);
        parent.AddComponent<BoxCollider>();
        // The child isn't destroyed directly; its collider has to go along with the parent's node.
        new Node("radar", parent) { LocalPosition = new Vector3(0, 4, 0) }.AddComponent<CircleCollider>();
        var other = Place("other", new Vector2(0, 9), 0, Vector2.One);
        var removed = other.AddComponent<BoxCollider>();

        parent.Destroy();
        removed.Destroy();
        // Destroy is deferred: both boxes and the child's circle are still counted until the frame
        // step below.
        Assert.Equal(3, Physics2D.World.ColliderCount);

        host.Step();
        Assert.Equal(0, Physics2D.World.ColliderCount);
        Assert.Null(Physics2D.Raycast(Vector2.Zero, Vector2.UnitY));
    }

    [Fact]
    public void AColliderIsHitWhereItsNodeIsNowAndWithItsCurrentSize()
    {
        // A cast follows each change, so a place or size remembered from the cast before would
        // give the wrong distance.
        var node = Place("ball", new Vector2(0, 5), 0, Vector2.One);
        var box = node.AddComponent<BoxCollider>();
        Assert.Equal(4.5f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitY)!.Value.Distance, Tolerance);

        node.Position = new Vector3(0, 3, 0);
        Assert.Equal(2.5f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitY)!.Value.Distance, Tolerance);

        // The height of 3 puts the lower face at 3 - 1.5 = 1.5.
        box.Size = new Vector2(1, 3);
        Assert.Equal(1.5f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitY)!.Value.Distance, Tolerance);

        // Shifted by 2, the box of width 1 covers x from 1.5 to 2.5 and leaves the ray at x = 0.
        box.Offset = new Vector2(2, 0);
        Assert.Null(Physics2D.Raycast(Vector2.Zero, Vector2.UnitY));
    }

    [Fact]
    public void AnInstantiatedCopyHasItsOwnColliderInItsOwnPlace()
    {
        var original = Place("ball", new Vector2(0, 2), 0, Vector2.One);
        original.AddComponent<BoxCollider>().Layer = "Ball";
        // The original is queried before it is copied, so a copy that took over its already
        // computed place would be found at 1.5 instead of 5.5.
        _ = Physics2D.Raycast(Vector2.Zero, Vector2.UnitY);

        var copy = Node.Instantiate(original);
        copy.Position = new Vector3(0, 6, 0);

        var hits = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitY, 100, LayerMask.GetMask("Ball"));
        Assert.Equal([original, copy], hits.Select(h => h.Node));
        Assert.Equal([1.5f, 5.5f], hits.Select(h => h.Distance));
        Assert.Equal("Ball", copy.GetComponent<BoxCollider>()!.Layer);
    }

    [Fact]
    public void ANodeOutsideAnyLiveSceneTakesNoPartUntilItIsPlacedInOne()
    {
        var detached = Node.CreateDetached("prefab");
        detached.AddComponent<BoxCollider>();
        Assert.Equal(0, Physics2D.World.ColliderCount);

        // Giving a detached node a null parent makes it a root of the live scene, and its collider
        // joins the world at that moment.
        detached.SetParent(null);
        Assert.Equal(1, Physics2D.World.ColliderCount);
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(float.NaN, 1f, 10f)]
    [InlineData(0f, 1f, -1f)]
    [InlineData(0f, 1f, float.NaN)]
    public void ARayWithoutADirectionOrWithANegativeLengthHitsNothing(float dx, float dy, float distance)
    {
        // The box surrounds the ray's origin, where a valid ray would hit at once, so an empty
        // answer can come only from the direction or length being refused.
        Place("inside", Vector2.Zero, 0, Vector2.One).AddComponent<BoxCollider>();

        Assert.Null(Physics2D.Raycast(Vector2.Zero, new Vector2(dx, dy), distance, LayerMask.Everything));
        Assert.Empty(Physics2D.RaycastAll(Vector2.Zero, new Vector2(dx, dy), distance, LayerMask.Everything));
    }

    [Fact]
    public void OverlapPointFindsTheColliderUnderAPoint()
    {
        var ball = Place("ball", new Vector2(2, 2), 45, Vector2.One);
        ball.AddComponent<BoxCollider>().Layer = "Ball";

        // Half the diagonal of the turned unit box is about 0.707, so its top corner is at 2.707
        // and this point is just inside.
        Assert.Same(ball, Physics2D.OverlapPoint(new Vector2(2, 2.69f), LayerMask.GetMask("Ball"))?.Node);
        // Within the box's world bounds, which also reach 2.707, but outside the turned square
        // itself: 0.6 + 0.6 is more than 0.707.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2.6f, 2.6f), LayerMask.GetMask("Ball")));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2, 2), LayerMask.GetMask("Border")));
    }

    [Fact]
    public void TemplatesSetLayersSizesOffsetsAndPolygonPoints()
    {
        assets.With("Prefabs/walls.xml", """
            <Node name="Walls">
              <Node name="LeftBorder" pos="-5.445,0"><BoxCollider layer="Border" size="1,40"/></Node>
              <Node name="Roof" pos="0,9"><PolygonCollider layer="Border" points="-6,0; 6,0; 0,2" offset="0,0.5"/></Node>
              <Node name="Radar" pos="0,-9" scale="2"><CircleCollider layer="Ball" radius="0.43" enabled="false"/></Node>
            </Node>
            """);
        host.Runtime.Assets.Require<Template>("Prefabs/walls").Instantiate();

        var left = Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX, 100, LayerMask.GetMask("Border"));
        var up = Physics2D.Raycast(Vector2.Zero, Vector2.UnitY, 100, LayerMask.GetMask("Border"));
        Assert.Equal("LeftBorder", left?.Node.Name);
        // The wall's inner face is at -5.445 + 0.5 = -4.945.
        Assert.Equal(4.945f, left!.Value.Distance, Tolerance);
        Assert.Equal("Roof", up?.Node.Name);
        // The roof's base lies at the node's 9 plus the offset of 0.5.
        Assert.Equal(9.5f, up!.Value.Distance, Tolerance);
        // The circle is in the ray's way on the right layer, so the miss shows that
        // enabled="false" was read.
        Assert.Null(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitY, 100, LayerMask.GetMask("Ball")));
    }

    [Fact]
    public void PolygonPointsThatAreNotPairsAreATemplateErrorThatNamesTheLine()
    {
        assets.With("Prefabs/bad.xml", """
            <Node name="Bad">
              <PolygonCollider points="0,0,1; 1,0; 0,1"/>
            </Node>
            """);

        // The error is raised while the template loads, before anything is instantiated, and its
        // prefix gives the asset path and the line of the collider element.
        var error = Assert.Throws<TemplateException>(() => host.Runtime.Assets.Require<Template>("Prefabs/bad"));
        Assert.StartsWith("Prefabs/bad:2:", error.Message);
    }

    /// <summary>
    /// Creates a root node in the live scene; rotation is in degrees.
    /// </summary>
    private static Node Place(string name, Vector2 position, float rotation, Vector2 scale) => new(name)
    {
        LocalPosition = new Vector3(position, 0),
        LocalRotation = rotation,
        LocalScale = new Vector3(scale, 1),
    };

    /// <summary>
    /// Looks only at the start of the kind, so a test can add a remark after it, as in "box, on its
    /// outline". Anything that is neither a circle nor a polygon becomes a box; boxes and circles
    /// keep their default size.
    /// </summary>
    private static void AddShape(Node node, string kind)
    {
        if (kind.StartsWith("circle", StringComparison.Ordinal)) node.AddComponent<CircleCollider>();
        else if (kind.StartsWith("polygon", StringComparison.Ordinal))
            node.AddComponent<PolygonCollider>().Points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0, 0.5f)];
        else node.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Unit vector at an angle counterclockwise from the x axis: 270 gives (0, -1) up to rounding,
    /// which is why results are compared with a tolerance.
    /// </summary>
    private static Vector2 Angle(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));

    private static void AssertHit(RaycastHit? hit, Node node, float distance, Vector2 point, Vector2 normal)
    {
        Assert.NotNull(hit);
        var h = hit.Value;
        Assert.Same(node, h.Node);
        Assert.Equal(distance, h.Distance, Tolerance);
        Assert.Equal(point, h.Point, Vec(Tolerance));
        Assert.Equal(normal, h.Normal, Vec(Tolerance));
    }

    private static VectorComparer Vec(float tolerance) => new(tolerance);

    private sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equality within a tolerance can't be matched by a hash of the coordinates, so one
        /// constant keeps equal vectors at equal hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
