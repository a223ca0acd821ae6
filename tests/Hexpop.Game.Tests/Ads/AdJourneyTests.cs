/*
 * Plays the whole game with sandbox ads drawn in the game's own panels and checks what the player
 * gains or loses by them. WithAds installs the networks and starts the ad manager; the tests then
 * tap, press Escape and let game time pass through GameHost. Results are read from the static game
 * state, the open panels and the analytics events. Waits have a limit in game time, so an ad that
 * does not come fails the test instead of hanging it.
 */
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Extras;
using Hexpop.Game.Extras.Ads;
using Hexpop.Game.Tests.EndToEnd;
using Hexpop.Sandbox.Ads;

namespace Hexpop.Game.Tests.Ads;

/// <summary>
/// The whole game with the sandbox networks shown in the game's panels, as the window shows them: the player taps
/// the offers, watches or closes the ad card, and gets what was earned.
/// </summary>
public sealed class AdJourneyTests
{
    private const string Card = PanelAdScreen.PanelName;

    /// <summary>
    /// The tests rely on both times: an interstitial hides its close button for 3 s, and a rewarded
    /// video pays after 5 s.
    /// </summary>
    private static readonly SandboxAdsConfig Config = new() { InterstitialCloseAfterSeconds = 3, RewardedSeconds = 5 };

    /// <summary>
    /// The order matters: the networks must be installed before the ad manager initialises, and the
    /// test's own values go in last so that nothing in the set-up overwrites them.
    /// </summary>
    private static GameHost WithAds(Action? prepare = null) =>
        new(prepare: () =>
        {
            SandboxAds.Install(Config, new PanelAdScreen(Config));
            AdManager.__Initialize();
            prepare?.Invoke();
        });

    /// <summary>
    /// Null while no card is open, so a caller that may ask too early has to use a null-conditional
    /// access.
    /// </summary>
    private static SandboxAdCard? OpenCard => UIManager.FindUI(Card)?.GetComponent<SandboxAdCard>();

    /// <summary>
    /// Looks at ActiveInHierarchy, so a button inside a hidden parent counts as not shown.
    /// </summary>
    private static bool CloseButtonShows => UIManager.FindUI(Card)?.FindDeep("BtnClose") is { ActiveInHierarchy: true };

    // The map's coin button offers five coins for a video; the offer's ad button starts it.
    private static void AskForFreeCoins(GameHost game)
    {
        Assert.True(game.PlayUntil(() => AdManager.adProvider.isRewardedVideoAvailable, 10f), "no video loaded");
        game.Tap(Utils.FindSceneNode("BtnCoin")!);
        game.TapButton("PanelBuy", "BtnConfirmAd");
        Assert.True(game.PlayUntil(() => game.IsShown(Card), 5f), "the ad card did not open");
    }

    [Fact]
    public void FreeCoinsFromTheMapArePaidForAVideoWatchedToTheEnd()
    {
        using var game = WithAds(() => States.coin = 0);
        AskForFreeCoins(game);
        // A rewarded video can be closed from the start, which is what makes leaving early
        // possible.
        Assert.True(CloseButtonShows);
        Assert.Equal("Rewarded video", UIManager.FindUI(Card)!.Find("Panel/Format")!.GetComponent<Text>()!.Content);

        Assert.True(game.PlayUntil(() => OpenCard!.Rewarded, 6f));
        game.TapButton(Card, "BtnClose");

        Assert.True(game.PlayUntil(() => States.coin == 5, 5f));
        Assert.False(UIManager.IsOpen("PanelBuy"));
        Assert.Single(game.EventsNamed("video_rewarded"));
        Assert.Null(game.Error);
    }

    [Fact]
    public void AVideoClosedEarlyGrantsNothing()
    {
        using var game = WithAds(() => States.coin = 0);
        AskForFreeCoins(game);
        // One second of the five-second video, too little to earn the reward.
        game.Play(1f);

        game.TapButton(Card, "BtnClose");
        // Longer than the whole video, so a reward that still arrived after the close would show
        // up in the checks below.
        game.Play(6f);

        Assert.Equal(0, States.coin);
        Assert.False(UIManager.IsOpen(Card));
        // The offer stays open after an unpaid video, so the player can try again; after a paid
        // one it closes.
        Assert.True(UIManager.IsOpen("PanelBuy"));
        Assert.Empty(game.EventsNamed("video_rewarded"));
        Assert.Single(game.EventsNamed("video_closed"));
    }

    [Fact]
    public void ThreeMovesForAVideoWatchedWhenTheMovesRunOut()
    {
        using var game = WithAds(() => (States.lastLevel, States.openLevel) = (2, 0));
        game.StartLevel(1);
        // One move is left, so a single shot that does not win the level brings up PanelOut.
        States.limitAmount = 1;
        game.Autoplay(1, _ => game.IsShown("PanelOut"));
        Assert.True(game.PlayUntil(() => AdManager.adProvider.isRewardedVideoAvailable, 10f), "no video loaded");

        game.TapButton("PanelOut", "BtnAd");
        Assert.True(game.PlayUntil(() => OpenCard?.Rewarded == true, 10f));
        // Escape does the same as the close button here, since the reward has already been earned.
        game.PressEscape();

        Assert.True(game.PlayUntil(() => game.IsAiming, 10f));
        Assert.Equal(3, States.limitAmount);
        Assert.Null(game.Error);
    }

    [Fact]
    public void EscClosesAnInterstitialOnlyOnceItsCloseButtonShows()
    {
        // Level 10 and a weight of 1 keep the level protection and the low-weight rule from
        // refusing the interstitial.
        using var game = WithAds(() => (States.lastLevel, AdManager.totalWeight) = (10, 1f));
        Assert.True(game.PlayUntil(() => AdManager.adProvider.isInterstitialReady, 10f), "no interstitial loaded");
        // Dates the last ad far enough back for the cool-down to have passed.
        AdManager.lastADTime = -100;
        var shown = false;
        var request = game.Host.Run(async () => shown = await AdManager.ShowInterstitial("UIWin_Next"));
        Assert.True(game.PlayUntil(() => game.IsShown(Card), 5f));
        Assert.False(CloseButtonShows);

        // The card must swallow this key press: it neither closes nor lets Escape through to open
        // PanelMessage underneath.
        game.PressEscape();
        game.Play(1f);
        Assert.True(UIManager.IsOpen(Card));
        Assert.False(UIManager.IsOpen("PanelMessage"));

        Assert.True(game.PlayUntil(() => CloseButtonShows, 3f));
        game.PressEscape();
        Assert.True(game.PlayUntil(() => request.IsCompleted, 2f));
        Assert.True(shown);
        Assert.Single(game.EventsNamed("interstitial_closed"));
    }

    [Fact]
    public void TheBannerInALevelGetsItsRoomAndNothingComesBackAfterAPurchase()
    {
        using var game = WithAds(() => (States.lastLevel, States.openLevel) = (10, 0));
        game.StartLevel(1);
        var banner = AdManager.bannerProvider;
        Assert.True(game.PlayUntil(() => banner.isDisplayed, 30f), "no banner came");
        var canvas = UIGame.instance!.Node.Find("Canvas")!.GetComponent<Canvas>()!;
        var camera = Camera.Main!;

        Assert.True(BannerSpace.Bottom > 0);
        Assert.Equal(BannerSpace.Bottom, canvas.BottomInset);
        Assert.True(Utils.FindSceneNode("BannerBgBottom")!.ActiveSelf);
        // 8.7955 is the camera size without a banner. The view grows to make room for the strip
        // and returns to this size once ads are off.
        Assert.True(camera.OrthographicSize > 8.7955f);
        // The shooter sits above the banner strip.
        var shooter = camera.WorldToScreenMatrix;
        // Screen Y counts upward from the bottom edge, the same edge from which the banner's room
        // is measured.
        Assert.True(System.Numerics.Vector2.Transform(UIGame.instance.ShooterPosition, shooter).Y > BannerSpace.Bottom);

        // A tap on the strip is a click on the banner.
        game.Tap(game.Host.Runtime.Scenes.PersistentScene.Roots.First(r => r.Name == "SandboxBanner").Find("Strip")!);
        Assert.True(game.PlayUntil(() => game.EventsNamed("banner_tap").Any(), 1f));

        // The shop takes the banner away while it is open and brings it back after.
        Assert.True(AdManager.HideBannerForShop());
        Assert.True(game.PlayUntil(() => !banner.isDisplayed, 1f));
        Assert.Equal(0f, canvas.BottomInset);
        AdManager.ShowBannerAfterShop();
        Assert.True(game.PlayUntil(() => banner.isDisplayed, 1f));

        AdManager.noAds = true;
        game.Play(1f);
        Assert.False(banner.isDisplayed);
        Assert.Equal(0f, canvas.BottomInset);
        Assert.False(Utils.FindSceneNode("BannerBgBottom")!.ActiveSelf);
        Assert.Equal(8.7955f, camera.OrthographicSize, 2);

        // Weight is checked before the no-ads rule, so it must be high enough here, or the refusal
        // would read low_weight instead of no_ads.
        AdManager.totalWeight = 5f;
        AdManager.lastADTime = -100;
        // Counted before the scene change, because only requests made after the purchase matter.
        var requests = game.EventsNamed("interstitial_req").Count();
        game.Host.Run(() => Utils.LoadSceneAndFadeOut("map", "UIPause_Quit"));
        Assert.True(game.PlayUntil(() => game.MapIsIdle, 10f));
        game.Play(15f);
        Assert.Equal(requests, game.EventsNamed("interstitial_req").Count());
        Assert.Equal("no_ads", game.EventsNamed("interstitial_req_failed").Last().Parameters.First(p => p.Key == "result").Value);
        Assert.False(banner.isDisplayed);
    }
}
