using Hexpop.Engine;

namespace Hexpop.Desktop;

/// <summary>What the player (or a script) asked for on the command line.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int DefaultScreenshotFrames = 60;

    /// <summary>Where preferences, the log and screenshots go; null means the user's data directory.</summary>
    public string? DataDirectory { get; init; }

    public int WindowWidth { get; init; } = DefaultWidth;

    public int WindowHeight { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    /// <summary>The random seed; null draws a fresh one (and logs it, so a session can be replayed).</summary>
    public int? Seed { get; init; }

    /// <summary>Save the last frame here and exit (documentation, tests).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Run this many frames, then exit; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    public LogLevel LogLevel { get; init; } = LogLevel.Info;

    /// <summary>Development: the game screen's development keys work.</summary>
    public bool Dev { get; init; }

    /// <summary>The scene to start in; null starts the game the normal way.</summary>
    public string? Scene { get; init; }

    /// <summary>Where the remote settings come from for this run; null takes the stored setting or the game's own document.</summary>
    public string? RemoteConfig { get; init; }
}
