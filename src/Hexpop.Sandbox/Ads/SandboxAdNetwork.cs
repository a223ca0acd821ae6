using Hexpop.Engine;
using Hexpop.Game.Extras.Consent;

namespace Hexpop.Sandbox.Ads;

/// <summary>
/// The pretend ad network behind both sandbox SDKs: each request answers after its latency on the game's
/// unscaled clock, fills by the configured rate from a random source of its own (seeded, so runs repeat), and
/// its ads are shown on an <see cref="IAdScreen"/>. It keeps every request, and the consent it was told.
/// </summary>
public sealed class SandboxAdNetwork(SandboxAdsConfig config, IAdScreen screen)
{
    private readonly Random random = new(config.Seed);
    private readonly List<SandboxRequest> requests = [];
    private int nextId;
    private int inFlight;

    public SandboxAdsConfig Config { get; } = config;

    public IAdScreen Screen { get; } = screen;

    /// <summary>Every request so far, in order.</summary>
    public IReadOnlyList<SandboxRequest> Requests => requests;

    /// <summary>The player's consent as the game passed it on; unknown until it did.</summary>
    public ConsentAnswer Consent { get; set; } = ConsentAnswer.Unknown;

    /// <summary>Runs <paramref name="answer"/> after <paramref name="seconds"/> of unscaled time, on the configured thread.</summary>
    public void After(double seconds, Action answer) => Later(seconds, answer).Forget("[Sandbox ads] an answer failed");

    /// <summary>Answers given to a worker thread that have not run yet; tools that step time themselves wait for these.</summary>
    public int AnswersInFlight => Volatile.Read(ref inFlight);

    /// <summary>Answers on the configured thread now.</summary>
    public void Answer(Action answer)
    {
        if (!Config.AnswerOnWorkerThread)
        {
            answer();
            return;
        }
        Interlocked.Increment(ref inFlight);
        Task.Run(() =>
        {
            try
            {
                answer();
            }
            finally
            {
                Interlocked.Decrement(ref inFlight);
            }
        });
    }

    /// <summary>Requests an ad; after the latency the answer is the ad, or none with the reason.</summary>
    public void Request(string format, string adUnitId, Action<SandboxAd?, string?> answer)
    {
        requests.Add(new SandboxRequest(Runtime.Current.Clock.UnscaledTimeExact, format, adUnitId));
        var latency = Config.MinLatencySeconds + random.NextDouble() * (Config.MaxLatencySeconds - Config.MinLatencySeconds);
        var fills = random.NextDouble() < Config.FillRateOf(format);
        var sourceIndex = random.Next(Config.AdSources.Count);
        var ad = fills ? new SandboxAd(++nextId, format, adUnitId, Config.AdSources[sourceIndex], "sandbox-source-" + sourceIndex, Config.RevenueOf(format)) : null;
        After(latency, () => answer(ad, ad is null ? "No fill" : null));
    }

    /// <summary>Shows a full-screen ad, or fails it as often as the configuration says.</summary>
    public void Show(SandboxAd ad, SandboxShowEvents events)
    {
        if (random.NextDouble() < Config.ShowFailureRate)
        {
            Answer(() => events.Failed?.Invoke("The sandbox ad could not be shown"));
            return;
        }
        Screen.ShowFullScreen(ad, events);
    }

    private async Task Later(double seconds, Action answer)
    {
        if (seconds > 0) await Wait.SecondsUnscaled((float)seconds);
        Answer(answer);
    }
}
