namespace Hexpop.Game.Extras.Analytics;

/// <summary>The app events ThinkingData records by itself.</summary>
[Flags]
public enum ThinkingAutoTrack
{
    None = 0,
    AppStart = 1,
    AppEnd = 2,
    AppCrash = 4,
    AppInstall = 8,
}
