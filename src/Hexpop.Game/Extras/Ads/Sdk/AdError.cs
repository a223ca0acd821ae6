namespace Hexpop.Game.Extras.Ads.Sdk;

/// <summary>Why a network could not load or show an ad: its message (reported and shown as it is) and its code.</summary>
public sealed record AdError(string Message, int Code = 0)
{
    public override string ToString() => $"{Message} (code {Code})";
}
