namespace Hexpop.Game.Autoplay;

/// <summary>Where an auto-player's run is.</summary>
public enum AutoplayStatus
{
    Running,

    /// <summary>Every level of the range was won and the map is back.</summary>
    Done,

    /// <summary>The game threw, logged an error, stopped responding, or a level could not be won.</summary>
    Failed,
}
