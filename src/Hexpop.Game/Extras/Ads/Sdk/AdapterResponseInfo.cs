namespace Hexpop.Game.Extras.Ads.Sdk;

/// <summary>The ad source that filled a request (a mediated network), as the Google network names it.</summary>
public sealed record AdapterResponseInfo(string? AdSourceName, string? AdSourceInstanceId);
