namespace Hexpop.Game.Extras.Analytics;

/// <summary>Where Adjust reports go: the test dashboard or the real one.</summary>
public enum AdjustEnvironment
{
    Sandbox,
    Production,
}
