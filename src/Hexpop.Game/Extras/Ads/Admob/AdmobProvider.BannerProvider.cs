using Hexpop.Engine;
namespace Hexpop.Game.Extras.Ads.Admob;

public sealed partial class AdmobProvider
{
    /// <summary>
    /// Two banner slots kept loaded by their own loop; while a show is wanted, a rotation puts a loaded banner on
    /// screen and replaces it with the other one when the remote refresh says so. Banners are always at the bottom.
    /// </summary>
    public sealed class BannerProvider(AdmobProvider owner) : IBannerProvider
    {
        public List<MyBanner> banners = [];

        /// <summary>A show is wanted.</summary>
        public bool showed;

        /// <summary>A banner is on screen.</summary>
        public bool displayed;

        private MyBanner? current;
        private double shownAt;
        private bool rotating;
        private int loadRun;

        public bool isDisplayed => displayed;

        public void Load(string pos)
        {
            var network = owner.Sdk;
            var main = AdCallbacks.Current;
            banners = [];
            for (var i = 0; i < maxBannerCount; i++)
                banners.Add(new MyBanner(network, main, i, Utils.bannerUnitIdHigh, Utils.bannerUnitIdMedium, Utils.bannerUnitIdLow));
            var run = ++loadRun;
            MyBaseAd.AutoLoad(banners, () => run != loadRun).Forget("[Admob] the banner loop stopped");
        }

        public void Show()
        {
            if (showed) return;
            showed = true;
            // Hidden and wanted again before the rotation noticed: the running rotation goes on.
            if (!rotating) Rotate().Forget("[Admob] the banner rotation failed");
        }

        public void Hide() => showed = false;

        /// <summary>Stops the banner loop, destroys every view and empties the slots, so nothing comes back.</summary>
        public void Destroy()
        {
            showed = false;
            loadRun++;
            foreach (var banner in banners)
            {
                banner.Destroy();
                banner.isLoaded = false;
            }
            Log.Info("DestroyBanner");
        }

        private async Task Rotate()
        {
            rotating = true;
            try
            {
                await Wait.Until(() => !showed || (sdkLoadedTime > 0 && AdClock.Now - sdkLoadedTime > 10));
                if (showed) Log.Info("DisplayBanner");
                while (showed)
                {
                    if (current is null || IsDue(current)) Replace();
                    await Wait.NextFrame();
                }
                displayed = false;
                BannerBackground.Update(false, 0f);
                Log.Info("[Admob] Banner Hide");
                current?.ad?.Hide();
                // The next show starts from the loaded banners again, this one included.
                current = null;
            }
            finally
            {
                rotating = false;
            }
        }

        private bool IsDue(MyBanner banner)
        {
            if (banner.ad is null) return true;
            var cfg = FirebaseManager.cfg;
            return cfg.banner_refresh_open > 0 && AdClock.Now - shownAt > cfg.banner_refresh;
        }

        private void Replace()
        {
            var next = banners.FirstOrDefault(b => b != current && b.CanShowAd());
            if (next is null) return;
            displayed = true;
            Log.Info("[Admob] Banner Show");
            if (current is not null)
            {
                current.ad?.Hide();
                current.isLoaded = false;
            }
            current = next;
            next.ad!.Show();
            shownAt = AdClock.Now;
            BannerBackground.Update(true, next.ad.GetHeightInPixels());
        }
    }
}
