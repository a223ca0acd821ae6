namespace Hexpop.Desktop;

/// <summary>What <c>hexpop autoplay</c> was asked for.</summary>
public sealed record AutoplayOptions
{
    public int First { get; init; } = 1;

    public int Last { get; init; } = 10;

    /// <summary>Play without a window, as fast as possible.</summary>
    public bool Headless { get; init; }

    /// <summary>In the window: its size in pixels, as the game's own --window gives it.</summary>
    public int WindowWidth { get; init; } = DesktopOptions.DefaultWidth;

    /// <summary>In the window: its height in pixels.</summary>
    public int WindowHeight { get; init; } = DesktopOptions.DefaultHeight;

    /// <summary>The game's data directory; null plays a fresh install that is thrown away afterwards.</summary>
    public string? DataDirectory { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>In the window: save the frame where the run stopped as a PNG here (pictures for the documentation).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Stop in the last level while the finger holds the aim of this shot.</summary>
    public int? StopAtShot { get; init; }

    /// <summary>Stop on the last level's result panel.</summary>
    public bool StopAtResult { get; init; }

    /// <summary>In the window: seconds from one shot to the next at the least (a steady pace to measure by); none plays at the demo's pace.</summary>
    public float? ShotEvery { get; init; }

    /// <summary>Where the remote settings come from; null takes the stored setting or the game's own document.</summary>
    public string? RemoteConfig { get; init; }
}
