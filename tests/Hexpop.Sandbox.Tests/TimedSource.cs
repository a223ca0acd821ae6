using System.Text.Json;
using Hexpop.Game.Extras.RemoteConfig;

namespace Hexpop.Sandbox.Tests;

/// <summary>Passes everything to a real source and notes the game time at which the game asked it to fetch.</summary>
public sealed class TimedSource(IRemoteConfigSource inner, Func<float> now) : IRemoteConfigSource
{
    public float? AskedAt { get; private set; }

    public IReadOnlyDictionary<string, JsonElement> ActiveValues => inner.ActiveValues;

    public Task<RemoteFetchInfo> Fetch(CancellationToken cancellation = default)
    {
        AskedAt = now();
        return inner.Fetch(cancellation);
    }

    public Task<bool> Activate() => inner.Activate();
}
