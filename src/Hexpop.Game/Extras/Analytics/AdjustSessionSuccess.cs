namespace Hexpop.Game.Extras.Analytics;

/// <summary>Adjust's answer to a tracked session; any part may be missing.</summary>
public sealed record AdjustSessionSuccess(string? Message, string? Timestamp, string? Adid, string? JsonResponse);
