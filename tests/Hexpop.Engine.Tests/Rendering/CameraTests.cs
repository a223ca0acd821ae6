/*
 * Checks how Camera maps window pixels to world points and back, and which camera counts as Main.
 * Each mapping test sets the window size through the host's Display and adds a camera with a
 * chosen position and OrthographicSize, since the result depends on all three and on the node's
 * rotation. Points are compared within Tolerance because the conversions round.
 */
using System.Numerics;
using Hexpop.Engine.Rendering;

namespace Hexpop.Engine.Tests.Rendering;

public sealed class CameraTests() : EngineTest("camera")
{
    private const float Tolerance = 1e-3f;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 1200)]
    public void ScreenCornersAndCentreMapToTheEdgesAndMiddleOfTheView(int width, int height)
    {
        host.Runtime.Display.SetSize(width, height);
        var camera = AddCamera(new Vector3(0, 1.0945f, -10), 8.7955f);
        // OrthographicSize is half the height of the view, and the width follows from the window's
        // shape: at 1080 by 1920 half of it is 8.7955 * 0.5625, about 4.947.
        var halfWidth = 8.7955f * width / height;

        Assert.Equal(new Vector2(0, 1.0945f), camera.ScreenToWorldPoint(new Vector2(width / 2f, height / 2f)), Vec);
        // Pixel (0, 0) is the bottom left corner, with y growing upwards, so it maps to the lowest
        // world y.
        Assert.Equal(new Vector2(-halfWidth, 1.0945f - 8.7955f), camera.ScreenToWorldPoint(Vector2.Zero), Vec);
        Assert.Equal(new Vector2(halfWidth, 1.0945f + 8.7955f), camera.ScreenToWorldPoint(new Vector2(width, height)), Vec);
        Assert.Equal(height / (2 * 8.7955f), camera.PixelsPerUnit, Tolerance);
        Assert.Equal(new Vector2(2 * halfWidth, 2 * 8.7955f), camera.ViewBounds.Size, Vec);
    }

    [Fact]
    public void TheSamePointerPixelLandsElsewhereInTheWorldAfterTheWindowIsResized()
    {
        var camera = AddCamera(Vector3.Zero, 10);
        host.Runtime.Display.SetSize(1000, 2000);
        var before = camera.ScreenToWorldPoint(new Vector2(750, 1500));

        host.Runtime.Display.SetSize(500, 1000);
        var after = camera.ScreenToWorldPoint(new Vector2(750, 1500));

        // At 1000 by 2000 a unit is 100 pixels and the pointer lies (250, 500) from the centre,
        // which gives (2.5, 5). At 500 by 1000 a unit is 50 pixels and the offset is (500, 1000),
        // which gives (10, 20).
        Assert.Equal(new Vector2(2.5f, 5), before, Vec);
        Assert.Equal(new Vector2(10, 20), after, Vec);
    }

    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(720, 1600, 30f)]
    public void WorldToScreenAndBackGivesTheSamePoint(int width, int height, float rotation)
    {
        host.Runtime.Display.SetSize(width, height);
        var camera = AddCamera(new Vector3(2, -3, -10), 6);
        camera.Node.LocalRotation = rotation;
        var world = new Vector3(1.5f, 4.25f, 0.5f);

        var screen = camera.WorldToScreenPoint(world);

        // Screen Z is the distance in front of the camera, 0.5 - (-10) = 10.5. Passing it back in
        // is what lets the return trip recover the world Z.
        Assert.Equal(10.5f, screen.Z, Tolerance);
        var back = camera.ScreenToWorldPoint(screen);
        Assert.Equal(world, back, new Vector3Comparer());
    }

    [Fact]
    public void ATurnedCameraTurnsTheView()
    {
        host.Runtime.Display.SetSize(1000, 1000);
        var camera = AddCamera(Vector3.Zero, 5);
        camera.Node.LocalRotation = 90;

        // The right edge of the window looks at what is straight above the camera.
        Assert.Equal(new Vector2(0, 5), camera.ScreenToWorldPoint(new Vector2(1000, 500)), Vec);
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraMarkedMain()
    {
        Assert.Null(Camera.Main);
        var overlay = AddCamera(Vector3.Zero, 5);
        overlay.IsMain = false;
        overlay.Depth = 1;
        var first = AddCamera(Vector3.Zero, 5);
        var second = AddCamera(Vector3.Zero, 5);

        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        // The disabled camera is left out. The overlay was created first but comes last because of
        // its Depth of 1.
        Assert.Equal([second, overlay], host.Runtime.System<RenderingSystem>().Cameras);
    }

    private static Camera AddCamera(Vector3 position, float size)
    {
        var camera = new Node("Main Camera") { LocalPosition = position }.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    private static readonly Vector2Comparer Vec = new();

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= Tolerance;

        /// <summary>
        /// Points within the tolerance count as equal and must share a hash code, which a hash of
        /// the coordinates could not promise. A constant does.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= Tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
