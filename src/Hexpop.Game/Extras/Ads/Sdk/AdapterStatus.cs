namespace Hexpop.Game.Extras.Ads.Sdk;

/// <summary>One mediation adapter after the Google network started: whether it is ready.</summary>
public sealed record AdapterStatus(bool Ready, string Description);
