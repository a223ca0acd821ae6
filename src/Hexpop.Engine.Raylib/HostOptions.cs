namespace Hexpop.Engine.Raylib;

/// <summary>How the desktop host opens its window and how long it runs.</summary>
public sealed record HostOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool Fullscreen { get; init; }

    /// <summary>The smallest window the player can drag it to.</summary>
    public int MinWidth { get; init; } = 160;

    public int MinHeight { get; init; } = 160;

    public string Title { get; init; } = "Hexpop";

    /// <summary>A PNG to show as the window's icon; null keeps the window system's default.</summary>
    public string? IconPath { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Save the last frame here (PNG) before exiting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Draw as fast as possible instead of at the game's frame rate (benchmarks).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Draw every frame whole instead of only what changed (to compare pictures, and to measure a full frame).</summary>
    public bool RedrawEverything { get; init; }

    /// <summary>
    /// A scripted run (a frame limit was given): every frame advances the game by exactly 1/60 s, whatever the
    /// machine's speed, and losing focus does not pause, so the same command gives the same picture.
    /// </summary>
    public bool IsScripted => FrameLimit is not null;
}
