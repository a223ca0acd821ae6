using Hexpop.Engine;
using Hexpop.Game.Extras.Ads.Sdk;

namespace Hexpop.Game.Extras.Ads.Max;

/// <summary>
/// The one MAX banner at the bottom: shown while it is loaded and wanted; a failed load is retried after a
/// back-off of 8, 16, 32 and then 64 seconds, once the network is reachable.
/// </summary>
public sealed class BannerProvider(MaxAdProvider owner, string placementId) : IBannerProvider
{
    /// <summary>The channel's banner placement, the banner's name in the logs.</summary>
    public string placementId = placementId;

    public string pos = "";
    public bool loaded;
    public bool showed;
    public int retryCount;

    private int loadRun;

    public bool isDisplayed => loaded && showed;

    public void Load(string pos)
    {
        this.pos = pos;
        owner.Sdk.LoadBanner(Utils.max_banner_id);
    }

    public void Show()
    {
        if (showed) return;
        showed = true;
        UpdateBanner();
        Log.Info("DisplayBanner");
    }

    public void Hide()
    {
        if (!showed) return;
        showed = false;
        UpdateBanner();
        Log.Info("HideBanner");
    }

    /// <summary>Hides and destroys the banner; a retry that is waiting gives up.</summary>
    public void Destroy()
    {
        loaded = false;
        showed = false;
        loadRun++;
        UpdateBanner();
        TryNetwork()?.DestroyBanner(Utils.max_banner_id);
        Log.Info("DestroyBanner");
    }

    public void UpdateBanner()
    {
        Log.Info($"isDisplayed = {loaded} {showed} ");
        if (TryNetwork() is { } network)
        {
            if (loaded && showed) network.ShowBanner(Utils.max_banner_id);
            else network.HideBanner(Utils.max_banner_id);
        }
        UpdateBannerBG();
    }

    public void UpdateBannerBG() =>
        BannerBackground.Update(loaded && showed, TryNetwork()?.GetBannerHeightInPixels(Utils.max_banner_id) ?? 0f);

    public void OnLoaded(bool success)
    {
        loaded = success;
        UpdateBanner();
        if (success)
        {
            retryCount = 0;
            return;
        }
        retryCount++;
        Retry(loadRun).Forget("[MAX] the banner retry failed");
    }

    private async Task Retry(int run)
    {
        var delay = 1 << (Math.Min(retryCount, 4) + 2);
        Log.Info($"Banner {placementId} retry {retryCount}, delay {delay}");
        await Wait.SecondsUnscaled(delay);
        if (!Runtime.Current.NetworkReachable) await Wait.Until(() => Runtime.Current.NetworkReachable);
        if (run != loadRun) return;
        Log.Info("Banner " + placementId + " reload");
        var network = owner.Sdk;
        network.StartBannerAutoRefresh(placementId);
        network.DestroyBanner(Utils.max_banner_id);
        Load(pos);
    }

    private IMaxSdk? TryNetwork()
    {
        try
        {
            return owner.Sdk;
        }
        catch (AdFailure)
        {
            return null;
        }
    }
}
