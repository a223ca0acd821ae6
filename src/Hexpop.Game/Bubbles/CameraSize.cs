using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Rendering;

namespace Hexpop.Game.Bubbles;

/// <summary>
/// Keeps the board exactly as wide as the screen: a taller screen shows more sky above the board, a wider
/// one shows margins at the sides. Refits after all other per-frame work whenever the screen size changed.
/// </summary>
public sealed class CameraSize : Component
{
    /// <summary>Half the board width: 11.5 cells.</summary>
    public static float fixedWidth => Ball.cellWidth * 11.5f * 0.5f;

    /// <summary>Raised after the camera was refitted.</summary>
    public static event Action? OnScreen;

    /// <summary>The reference ratio of screen height to width.</summary>
    public float uiAspect = 1.7786666f;

    public Camera? camera;

    public int lastScreenWidth;

    public int lastScreenHeight;

    public Vector3 originPosition;

    protected override void Awake()
    {
        camera ??= Node.GetComponent<Camera>();
        originPosition = Node.Position;
    }

    protected override void LateUpdate()
    {
        var display = Runtime.Current.Display;
        if (display.Width == lastScreenWidth && display.Height == lastScreenHeight) return;
        Fit(display.Width, display.Height);
    }

    /// <summary>Fits the camera to a screen of that size and tells the game.</summary>
    public void Fit(int width, int height)
    {
        lastScreenWidth = width;
        lastScreenHeight = height;
        var a = height / (float)width;
        if (a > uiAspect)
        {
            if (camera is not null) camera.OrthographicSize = a * fixedWidth;
            Node.Position = originPosition + new Vector3(0f, (a - uiAspect) * fixedWidth, 0f);
        }
        else
        {
            if (camera is not null) camera.OrthographicSize = fixedWidth * uiAspect;
            Node.Position = originPosition;
        }
        OnScreen?.Invoke();
    }
}
