namespace Hexpop.Engine;

/// <summary>The window's size in pixels and its safe area, as the host reports them.</summary>
public sealed class Display
{
    public int Width { get; private set; } = 1080;

    public int Height { get; private set; } = 1920;

    /// <summary>The part of the screen free of notches and system bars (x, y from the bottom-left, width, height).</summary>
    public (float X, float Y, float Width, float Height) SafeArea { get; private set; } = (0, 0, 1080, 1920);

    private bool customSafeArea;

    /// <summary>Raised after the size changed.</summary>
    public event Action? Resized;

    /// <summary>The window fills the screen, as the host last reported it (false where there is no window).</summary>
    public bool IsFullscreen { get; private set; }

    /// <summary>The game asked for full screen on (true) or off; a host with a window follows and reports back.</summary>
    public event Action<bool>? FullscreenRequested;

    /// <summary>Raised after the host reported a change of <see cref="IsFullscreen"/>, whoever asked for it.</summary>
    public event Action<bool>? FullscreenChanged;

    /// <summary>Asks the host to fill the screen or to show a window; nothing happens on a host without a window.</summary>
    public void RequestFullscreen(bool on) => FullscreenRequested?.Invoke(on);

    /// <summary>The host tells whether its window fills the screen now.</summary>
    public void ReportFullscreen(bool on)
    {
        if (on == IsFullscreen) return;
        IsFullscreen = on;
        FullscreenChanged?.Invoke(on);
    }

    /// <summary>Sets the size; the safe area follows the whole window unless one was set explicitly.</summary>
    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        if (!customSafeArea) SafeArea = (0, 0, width, height);
        Resized?.Invoke();
    }

    /// <summary>Sets a safe area smaller than the window (tests, or a command-line option).</summary>
    public void SetSafeArea(float x, float y, float width, float height)
    {
        customSafeArea = true;
        SafeArea = (x, y, width, height);
        Resized?.Invoke();
    }
}
