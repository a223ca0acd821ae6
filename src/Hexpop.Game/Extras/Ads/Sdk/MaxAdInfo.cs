namespace Hexpop.Game.Extras.Ads.Sdk;

/// <summary>
/// What the MAX network tells about one ad: its unit, format, the network that filled it, the placement and the
/// revenue of its impression in US dollars.
/// </summary>
public sealed record MaxAdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, string Placement, double Revenue);
