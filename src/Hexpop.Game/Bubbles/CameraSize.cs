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
    public static float fixedWidth => HexGrid.BoardHalfWidth;

    /// <summary>Raised after the camera was refitted.</summary>
    public static event Action? OnScreen;

    /// <summary>The reference ratio of screen height to width.</summary>
    public float uiAspect = 1.7786666f;

    public Camera? camera;

    public int lastScreenWidth;

    public int lastScreenHeight;

    public Vector3 originPosition;

    /// <summary>Screen pixels at the bottom left to the banner: the view is fitted to the window above them.</summary>
    public float bottomInset;

    private float lastBottomInset;

    protected override void Awake()
    {
        camera ??= Node.GetComponent<Camera>();
        originPosition = Node.Position;
    }

    protected override void LateUpdate()
    {
        var display = Runtime.Current.Display;
        if (display.Width == lastScreenWidth && display.Height == lastScreenHeight && bottomInset == lastBottomInset) return;
        Fit(display.Width, display.Height);
    }

    /// <summary>
    /// Fits the camera to a screen of that size and tells the game. With a <see cref="bottomInset"/>, the board is
    /// fitted to the window above it as to a shorter screen, and the camera sees the whole window around that.
    /// </summary>
    public void Fit(int width, int height)
    {
        lastScreenWidth = width;
        lastScreenHeight = height;
        lastBottomInset = bottomInset;
        var usable = height - Math.Clamp(bottomInset, 0f, height - 1f);
        var a = usable / width;
        var halfHeight = a > uiAspect ? a * fixedWidth : fixedWidth * uiAspect;
        var position = a > uiAspect ? originPosition + new Vector3(0f, (a - uiAspect) * fixedWidth, 0f) : originPosition;
        // The part of the window above the banner shows what a screen of its size would; the banner covers the rest.
        var inset = height - usable;
        if (camera is not null) camera.OrthographicSize = halfHeight * height / usable;
        Node.Position = position - new Vector3(0f, inset * halfHeight / usable, 0f);
        OnScreen?.Invoke();
    }
}
