namespace Hexpop.Game.Extras.Analytics;

/// <summary>How the game starts Adjust. The callbacks may be called from any thread.</summary>
public sealed record AdjustStartOptions
{
    public required string AppToken { get; init; }
    public required AdjustEnvironment Environment { get; init; }
    public required AdjustLogLevel LogLevel { get; init; }

    /// <summary>Adjust may silence its logging altogether in production.</summary>
    public bool AllowSuppressLogLevel { get; init; }

    /// <summary>The tracker an install without other attribution is counted under; null for none.</summary>
    public string? DefaultTracker { get; init; }

    public required Action<AdjustAttribution> AttributionChanged { get; init; }
    public required Action<AdjustSessionSuccess> SessionSuccess { get; init; }
}
