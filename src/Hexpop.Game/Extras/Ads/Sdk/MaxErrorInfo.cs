namespace Hexpop.Game.Extras.Ads.Sdk;

/// <summary>Why the MAX network could not load or show an ad.</summary>
public sealed record MaxErrorInfo(int Code, string Message)
{
    public override string ToString() => $"{Message} (code {Code})";
}
