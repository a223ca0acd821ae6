/*
 * Carries one attribution answer, delivered through AttributionChanged or GetAttribution, as a
 * record whose parts are fixed once it is built.
 */
namespace Hexpop.Game.Extras.Analytics;

/// <summary>Where Adjust says the install came from; any part may be missing.</summary>
public sealed record AdjustAttribution
{
    public string? trackerToken { get; init; }
    public string? trackerName { get; init; }
    public string? network { get; init; }
    public string? campaign { get; init; }
    public string? creative { get; init; }
    public string? adgroup { get; init; }
    public string? clickLabel { get; init; }
    public string? costType { get; init; }
    /// <summary>
    /// Null means no cost was given, which differs from a cost of 0.
    /// </summary>
    public double? costAmount { get; init; }
    public string? costCurrency { get; init; }
    public string? fbInstallReferrer { get; init; }
}
