namespace Hexpop.Game.Extras.Ads.Sdk;

/// <summary>What the Google network says about the answer to one ad request: the adapter that filled it, if any.</summary>
public sealed record ResponseInfo(string? ResponseId, AdapterResponseInfo? LoadedAdapterResponseInfo)
{
    public override string ToString() => $"{ResponseId} {LoadedAdapterResponseInfo?.AdSourceName}";
}
