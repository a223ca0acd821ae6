using System.Buffers.Binary;
using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Physics;
using Hexpop.Engine.Rendering;

namespace Hexpop.Benchmarks.Engine;

/// <summary>
/// A headless runtime holding a full board the size of a level: 300 colliders (ball boxes in hex rows, every
/// tenth one a radar circle), the two side walls and the top wall, and a sprite on each ball. The board hangs as
/// in play: its lowest row 6.45 units above the shooter, the rows above the view waiting to scroll in.
/// </summary>
internal sealed class BoardScene : IDisposable
{
    public const int Colliders = 300;
    public const float ShooterY = -6.3f;
    private const float CellWidth = 0.86f;
    private const float CellHeight = 0.744782f;
    private readonly string assetsRoot = Path.Combine(Path.GetTempPath(), "hexpop-bench-" + Guid.NewGuid().ToString("N"));

    public BoardScene()
    {
        Directory.CreateDirectory(assetsRoot);
        Host = new HeadlessHost(assetsRoot);
        Host.Runtime.Scenes.CreateScene("game");
        var lowestRow = (Colliders - 1) / 11;
        BoardY = ShooterY + 6.45f + CellWidth / 2 + CellHeight * lowestRow;
        Board = new Node("Bubbles") { LocalPosition = new Vector3(0, BoardY, 0) };
        var sprite = BallSprite();
        for (var i = 0; i < Colliders; i++)
        {
            var row = i / 11;
            var col = i % 11;
            var x = -4.515f + CellWidth * col + (row % 2 == 1 ? CellWidth / 2 : 0);
            var ball = new Node("ball" + i, Board) { LocalPosition = new Vector3(x, -CellWidth / 2 - CellHeight * row, 0) };
            if (i % 10 == 9)
            {
                var radar = ball.AddComponent<CircleCollider>();
                radar.Radius = CellWidth / 2;
                radar.Layer = "Ball";
            }
            else
            {
                var box = ball.AddComponent<BoxCollider>();
                box.Size = new Vector2(CellWidth, CellWidth);
                box.Layer = "Ball";
            }
            var renderer = ball.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayer = "Balls";
        }
        Wall("LeftBorder", new Vector2(-5.445f, 0), new Vector2(1, 40));
        Wall("RightBorder", new Vector2(5.445f, 0), new Vector2(1, 40));
        Wall("TopBorder", new Vector2(0, 7.5f), new Vector2(12, 1));
        Camera = new Node("Main Camera") { LocalPosition = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        Camera.OrthographicSize = 8.7955f;
    }

    public HeadlessHost Host { get; }

    public Node Board { get; }

    /// <summary>The board node's resting height.</summary>
    public float BoardY { get; }

    public Camera Camera { get; }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(assetsRoot, recursive: true);
    }

    // Only the PNG header is read until a window draws it, so a header is picture enough here.
    private Sprite BallSprite()
    {
        var header = new byte[24];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(header, 0);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(16), 86);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(20), 86);
        Directory.CreateDirectory(Path.Combine(assetsRoot, "Sprites"));
        File.WriteAllBytes(Path.Combine(assetsRoot, "Sprites", "ball.png"), header);
        return Host.Runtime.Assets.Require<Sprite>("Sprites/ball");
    }

    private static void Wall(string name, Vector2 position, Vector2 size)
    {
        var box = new Node(name) { LocalPosition = new Vector3(position, 0) }.AddComponent<BoxCollider>();
        box.Size = size;
        box.Layer = "Border";
    }
}
