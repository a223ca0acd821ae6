namespace Hexpop.Game.Extras.Ads.Sdk;

/// <summary>What one paid impression earned, in millionths of the currency unit, as the Google network reports it.</summary>
public sealed record AdValue(long ValueMicros, string CurrencyCode);
