using Hexpop.Game.Extras.Ads;

namespace Hexpop.Game.Tests.Ads;

/// <summary>A provider whose readiness the test sets; its shows end at once and say what they showed.</summary>
public sealed class FakeAdProvider : IAdProvider
{
    public bool isInterstitialReady { get; set; } = true;

    public bool isRewardedVideoAvailable { get; set; } = true;

    /// <summary>What the next show does: none ends it well, a text fails it with that reason.</summary>
    public string? ShowFailure { get; set; }

    public List<string> Shows { get; } = [];

    public FakeBanner Banner { get; } = new();

    /// <summary>Runs while a show is on screen.</summary>
    public Action? DuringShow { get; set; }

    public Task InitSdk() => Task.CompletedTask;

    public IBannerProvider CreateBanner() => Banner;

    public Task ShowInterstitial() => Show("interstitial", null);

    public Task ShowRewardedVideo(Action? userRewardEarnedCallback) => Show("rewarded", userRewardEarnedCallback);

    private Task Show(string format, Action? reward)
    {
        Shows.Add(format);
        DuringShow?.Invoke();
        if (ShowFailure is { } reason) return Task.FromException(new AdFailure(reason));
        reward?.Invoke();
        return Task.CompletedTask;
    }
}
