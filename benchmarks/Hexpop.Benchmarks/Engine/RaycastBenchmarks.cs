using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hexpop.Engine.Physics;

namespace Hexpop.Benchmarks.Engine;

/// <summary>Ray casts against a full board of 300 colliders, as aiming and shots make them.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class RaycastBenchmarks
{
    private static readonly Vector2 Shooter = new(0, BoardScene.ShooterY);
    private static readonly Vector2 Aim = Vector2.Normalize(new Vector2(0.55f, 1));
    private readonly List<RaycastHit> hits = [];
    private BoardScene scene = null!;
    private LayerMask ballsAndWalls;
    private LayerMask balls;
    private LayerMask border;
    private float scroll;

    [GlobalSetup]
    public void Setup()
    {
        scene = new BoardScene();
        ballsAndWalls = LayerMask.GetMask("Ball", "Border");
        balls = LayerMask.GetMask("Ball");
        border = LayerMask.GetMask("Border");
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    /// <summary>The nearest ball or wall along the aim (one step of the guide).</summary>
    [Benchmark]
    public float Raycast() => Physics2D.Raycast(Shooter, Aim, 100, ballsAndWalls)!.Value.Distance;

    /// <summary>Every ball along a 16-unit segment straight through the board (the rocket's path).</summary>
    [Benchmark]
    public int RaycastAll() => Physics2D.RaycastAll(new Vector2(0.2f, BoardScene.ShooterY), Vector2.UnitY, 16, balls).Length;

    /// <summary>The same segment into a reused list.</summary>
    [Benchmark]
    public int RaycastAllIntoList() => Physics2D.World.RaycastAll(new Vector2(0.2f, BoardScene.ShooterY), Vector2.UnitY, 16, balls, hits);

    /// <summary>A whole aim path with wall bounces (three casts here), as the guide draws it every frame of a press.</summary>
    [Benchmark]
    public int AimPathWithBounces()
    {
        var origin = Shooter;
        var direction = Vector2.Normalize(new Vector2(0.97f, 0.3f));
        for (var i = 0; i < 5; i++)
        {
            if (Physics2D.Raycast(origin, direction, 100, ballsAndWalls) is not { } hit) return i;
            if (!border.Contains(hit.Collider.LayerIndex) || hit.Node.Name == "TopBorder") return i + 1;
            origin = new Vector2(hit.Point.X - 0.1f * direction.X, hit.Point.Y + 0.1f * direction.Y);
            direction.X = -direction.X;
        }
        return 5;
    }

    /// <summary>A cast right after the board scrolled, so every collider rebuilds its world shape first.</summary>
    [Benchmark]
    public float RaycastAfterBoardMoved()
    {
        scroll = scroll > 0.5f ? 0f : scroll + 0.01f;
        scene.Board.LocalPosition = new Vector3(0, scene.BoardY + scroll, 0);
        return Physics2D.Raycast(Shooter, Aim, 100, ballsAndWalls)!.Value.Distance;
    }
}
