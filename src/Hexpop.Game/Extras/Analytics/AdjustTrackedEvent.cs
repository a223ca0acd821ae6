namespace Hexpop.Game.Extras.Analytics;

/// <summary>An Adjust event: its token, callback parameters in order, and revenue when it carries some.</summary>
public sealed record AdjustTrackedEvent(string Token, IReadOnlyList<KeyValuePair<string, string>> CallbackParameters)
{
    public double? Revenue { get; init; }
    public string? Currency { get; init; }
}
