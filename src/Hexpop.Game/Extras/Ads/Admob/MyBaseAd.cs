using Hexpop.Engine;
using Hexpop.Game.Extras.Ads.Sdk;

namespace Hexpop.Game.Extras.Ads.Admob;

/// <summary>
/// One Google ad slot: three unit ids (high, medium and low tier), the tier of its next load chosen by a
/// waterfall over its failure counters, its load loop with back-off, and the events of everything that happens
/// to its ad. Every field is touched on the main loop only; the network's callbacks are posted there.
/// </summary>
public abstract class MyBaseAd
{
    /// <summary>A load the network never answers counts as failed after this many seconds, so its loop goes on.</summary>
    public const double LoadTimeoutSeconds = 60;

    protected readonly IMobileAdsSdk sdk;
    protected readonly AdCallbacks main;
    private int loadSerial;

    protected MyBaseAd(IMobileAdsSdk sdk, AdCallbacks main, string adType, int index, string high, string medium, string low)
    {
        this.sdk = sdk;
        this.main = main;
        this.adType = adType;
        name = adType + index;
        unitidHigh = high;
        unitidMedium = medium;
        unitidLow = low;
        loadedTime = AdClock.Now;
        lastLoadTime = loadedTime;
    }

    public string name;
    public string unitidHigh;
    public string unitidMedium;
    public string unitidLow;

    /// <summary>An ad is loaded and neither shown nor expired yet.</summary>
    public bool isLoaded;

    /// <summary>Consecutive failed loads.</summary>
    public int retryCount;

    /// <summary>Tier of the next load: 0 high, 1 medium, 2 low.</summary>
    public int CurAdUnitIdIndex;

    public int HighCounterN;
    public int MedianCounterM;

    /// <summary>Tier of the most recent load request.</summary>
    public int curAdValue;

    public TaskCompletionSource? tcsShow;
    public TaskCompletionSource<bool>? tscLoad;

    /// <summary>"banner", "interstitial" or "video": the prefix of the slot's events.</summary>
    public string adType;

    /// <summary>Unscaled time of the last successful load.</summary>
    public double loadedTime;

    /// <summary>Earliest unscaled time of the next load attempt.</summary>
    public double loadTimeRestriction;

    /// <summary>Unscaled time of the last load result.</summary>
    public double lastLoadTime;

    /// <summary>The unit id of the tier of the next load.</summary>
    public string unitid => CurAdUnitIdIndex switch
    {
        1 => unitidMedium,
        0 => unitidHigh,
        _ => unitidLow,
    };

    /// <summary>The reported name of the tier of the last load ("hight" is how the reports spell it).</summary>
    public string valName => curAdValue switch
    {
        0 => "hight",
        1 => "medium",
        _ => "low",
    };

    /// <summary>The loaded ad is older than the ads' period and may no longer be shown.</summary>
    public bool IsExpired => AdClock.Now - loadedTime >= AdmobProvider.adsPeroidSeconds;

    public abstract ResponseInfo? GetResponseInfo();

    /// <summary>The slot holds an ad that is loaded, fresh, and that the network would show now.</summary>
    public abstract bool CanShowAd();

    /// <summary>Destroys the network's ad object and forgets it.</summary>
    public abstract void Destroy();

    /// <summary>Starts one request for <see cref="unitid"/>; <paramref name="serial"/> tells its answers from older ones.</summary>
    protected abstract void HandleAdEvents(int serial);

    /// <summary>The answer belongs to the load running now (not to one that timed out or was replaced).</summary>
    protected bool IsCurrent(int serial) => serial == loadSerial && tscLoad is { Task.IsCompleted: false };

    /// <summary>One load of the tier <see cref="CurAdUnitIdIndex"/>; true when an ad came.</summary>
    public async Task<bool> Load()
    {
        Destroy();
        curAdValue = CurAdUnitIdIndex;
        var load = tscLoad = new TaskCompletionSource<bool>();
        var serial = ++loadSerial;
        try
        {
            HandleAdEvents(serial);
        }
        catch (Exception e)
        {
            Log.Error($"[Admob] [{name} {valName}] the request did not start: {e.Message}");
            OnLoadFailed(serial, new AdError(e.Message));
        }
        var timeout = Wait.SecondsUnscaled((float)LoadTimeoutSeconds);
        if (await Task.WhenAny(load.Task, timeout) != load.Task) OnLoadFailed(serial, new AdError("timeout"));
        return await load.Task;
    }

    /// <summary>A load filled: the counters of the tier that filled start again and the next load starts at the top tier.</summary>
    protected void OnLoaded(int serial)
    {
        if (!IsCurrent(serial)) return;
        if (CurAdUnitIdIndex == 1) MedianCounterM = 0;
        else if (CurAdUnitIdIndex == 0) HighCounterN = 0;
        CurAdUnitIdIndex = 0;
        AnalyticsManager.Event(adType + "_load_success", "name", name, "val", valName, "deltaTime", (float)(AdClock.Now - lastLoadTime), "", GetResponseInfo());
        lastLoadTime = AdClock.Now;
        tscLoad!.TrySetResult(true);
    }

    /// <summary>A load failed: reported, and the waterfall picks the tier of the next one.</summary>
    protected void OnLoadFailed(int serial, AdError error)
    {
        if (!IsCurrent(serial)) return;
        AnalyticsManager.Event(adType + "_load_failed", "name", name, "val", valName, "deltaTime", (float)(AdClock.Now - lastLoadTime),
            "error", error.Message, "net", Runtime.Current.NetworkReachable ? "ok" : "bad", "retry", retryCount, "", error);
        lastLoadTime = AdClock.Now;
        CurAdUnitIdIndex = NextTier();
        tscLoad!.TrySetResult(false);
    }

    // After a run of low-tier failures the higher tiers are tried again whenever their failure count stands at a
    // power of two, so a slot that never fills asks them less and less often.
    private int NextTier()
    {
        switch (CurAdUnitIdIndex)
        {
            case 1:
                MedianCounterM++;
                return 2;
            case 0:
                HighCounterN++;
                return 1;
        }
        if (IsPowerOfTwo(HighCounterN)) return 0;
        HighCounterN++;
        if (IsPowerOfTwo(MedianCounterM)) return 1;
        MedianCounterM++;
        return 2;
    }

    private static bool IsPowerOfTwo(int n) => n >= 1 && (n & (n - 1)) == 0;

    /// <summary>The network recorded an impression.</summary>
    protected void OnRecorded() => AnalyticsManager.Event(adType + "_show", "name", name, "val", valName);

    protected void OnClicked() => AnalyticsManager.Event(adType + "_tap", "name", name, "val", valName);

    /// <summary>Full-screen content opened: one more full-screen ad seen.</summary>
    protected static void OnShowed() => AdmobProvider.AdsCount++;

    /// <summary>Full-screen content went away: the show is over and the slot is empty.</summary>
    protected void OnClosed()
    {
        AnalyticsManager.Event(adType + "_closed", "name", name, "val", valName);
        isLoaded = false;
        tcsShow?.TrySetResult();
    }

    protected void OnShowFailed(AdError error)
    {
        AnalyticsManager.Event(adType + "_show_failed", "name", name, "val", valName, "error", error.Message, "", error);
        isLoaded = false;
        tcsShow?.TrySetException(new AdFailure(error.Message));
    }

    /// <summary>A paid impression: to analytics with the ad source that filled it, and to attribution.</summary>
    protected void OnPaid(AdValue value)
    {
        var adapter = GetResponseInfo()?.LoadedAdapterResponseInfo;
        // A missing response names no source: reported as empty.
        var source = adapter?.AdSourceName ?? "";
        var instance = adapter?.AdSourceInstanceId ?? "";
        var revenue = (float)value.ValueMicros / 1_000_000f;
        AnalyticsManager.EventImpression("admob", source, instance, adType, source, revenue, value.CurrencyCode);
        // The same channel split as every other network's revenue, with the slot as the network.
        AnalyticsManager.EventImpressionAdjust("admob", name, adType, adType, source, revenue, value.CurrencyCode);
    }

    /// <summary>The callbacks every ad object of this slot reports through, moved onto the main loop.</summary>
    protected void Attach(MobileAdsCallbacks callbacks)
    {
        callbacks.OnAdPaid = main.Post<AdValue>(OnPaid);
        callbacks.OnAdImpressionRecorded = main.Post(OnRecorded);
        callbacks.OnAdClicked = main.Post(OnClicked);
        callbacks.OnAdFullScreenContentOpened = main.Post(OnShowed);
        callbacks.OnAdFullScreenContentClosed = main.Post(OnClosed);
        callbacks.OnAdFullScreenContentFailed = main.Post<AdError>(OnShowFailed);
    }

    /// <summary>
    /// Keeps the slots of a list loaded, until the provider stops: expires old ads, waits for the network, then
    /// loads the first empty slot whose back-off has passed, at most one load every ten seconds.
    /// </summary>
    public static async Task AutoLoad<T>(List<T> list, Func<bool> stopped) where T : MyBaseAd
    {
        while (!stopped())
        {
            await Wait.NextFrame();
            foreach (var slot in list.ToArray())
            {
                await Wait.NextFrame();
                if (slot.isLoaded && slot.IsExpired)
                {
                    Log.Info($"[{slot.name} {slot.valName}] Ad Timeout");
                    slot.isLoaded = false;
                }
            }
            await Wait.NextFrame();
            if (!Runtime.Current.NetworkReachable)
            {
                Log.Info("Waiting for network to recover");
                await Wait.Until(() => Runtime.Current.NetworkReachable);
            }
            if (stopped()) return;
            var now = AdClock.Now;
            var next = list.FirstOrDefault(s => !s.isLoaded && s.loadTimeRestriction < now);
            if (next is null) continue;
            Log.Info($"[{next.name} {next.valName}] loading...");
            var loaded = await next.Load();
            if (stopped()) return;
            next.isLoaded = loaded;
            if (loaded)
            {
                next.loadedTime = AdClock.Now;
                next.retryCount = 0;
            }
            else
            {
                next.retryCount++;
                next.loadTimeRestriction = AdClock.Now + Math.Pow(2, Math.Min(next.retryCount, 5) + 2);
            }
            await Wait.SecondsUnscaled(10f);
        }
    }
}
