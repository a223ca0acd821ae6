namespace Hexpop.Game.Extras.Analytics;

/// <summary>How much the Adjust SDK logs.</summary>
public enum AdjustLogLevel
{
    Verbose,
    Info,
}
