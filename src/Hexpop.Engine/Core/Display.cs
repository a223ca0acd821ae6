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
