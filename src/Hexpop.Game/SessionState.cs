using Hexpop.Engine;
using Hexpop.Engine.Rendering;
using Hexpop.Framework;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Extras;
using Hexpop.Game.Extras.Ads;
using Hexpop.Game.Extras.Ads.Admob;
using Hexpop.Game.Extras.Ads.Sdk;
using Hexpop.Game.Extras.Consent;

namespace Hexpop.Game;

/// <summary>
/// The process-wide state of one play session that is not stored on disk, set back to what a new process
/// has. A new session (a test's host, the next simulation in one process) starts here, through
/// <see cref="GameHosting.NewHeadlessHost"/>, so nobody resets fields by hand. Every such static belongs in
/// <see cref="Reset"/>, except what the program or test that starts the game sets before the session (the calendar
/// clock, the development switch) and the stored fields, which a fresh install puts back
/// (<c>AutoStorage.ResetToStartValues</c>).
/// </summary>
public static class SessionState
{
    /// <summary>Sets every session static back to its start value.</summary>
    public static void Reset()
    {
        GameStatus.Reset();
        Utils.playNextLevel = false;
        States.openLevel = 0;
        States.movesSpentOnBonus = 0;
        States.lastClickTime = float.NegativeInfinity;
        PlayerConsent.Reset();
        AnalyticsSession.Reset();
        EffectRandom.Seed(1);
        UI.SaveNotice.shownFor = null;
        Shop.PurchaseFlow.Reset();
        AdManager.ResetNoAdsListeners();
        AdSdks.Reset();
        AdManager.Reset();
        AdmobProvider.sdkLoadedTime = 0;
        BannerSpace.Reset();
        GoogleUMP.ResetSession();
        Kestova.KestovaSdk._androidSdk = null;
        Utils.deviceBridge = null;
        Utils.gamePauseTime = 0;
        Utils.isSplashing = false;
        Utils.isFading = false;
        ResetLevel();
        UI.Panels.PanelRetention.OpenGateWay = nameof(UI.Panels.PanelOut);
        LinePoint.col = Color.White;
        GameRandom.Seed(1);
        SortingLayers.Reset();
        FrameworkSession.Reset();
    }

    // What the level being played left behind: its result, its limits and the booster in hand.
    private static void ResetLevel()
    {
        States.stars = 0;
        States.score = 0;
        States.limitAmount = 40;
        States.boostAim = true;
        States.boostSwitch = false;
        States.curBoost = null;
        States.curBoostName = "";
        UIGame.presetLevel = null;
        UIGame.rewardedBomb = false;
        States.clickSound = null;
    }
}
