namespace Hexpop.Game.Extras;

/// <summary>An analytics event as it was sent: its name and its parameters in the order given.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, object?>> Parameters);
