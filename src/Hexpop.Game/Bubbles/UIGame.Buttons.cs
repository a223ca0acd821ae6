using Hexpop.Engine;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras;
using Hexpop.Game.UI;

namespace Hexpop.Game.Bubbles;

// The game screen's buttons: the move offers, the coins and the settings. The template wires each button
// to the method named after it ("BtnMoves10" calls OnBtnMoves10).
public sealed partial class UIGame
{
    /// <summary>The +10 offer: ten moves for coins.</summary>
    public void OnBtnMoves10() =>
        PanelBuy.BuyItem("moves10", () => GrantMoves(btnMoves10, 10, "extra_moves10")).Forget("[UIGame] the +10 moves offer failed");

    /// <summary>The +3 offer: three moves for a rewarded ad.</summary>
    public void OnBtnMoves3() =>
        PanelBuy.BuyItemAd("moves3", () => GrantMoves(btnMoves3, 3, "extra_moves3")).Forget("[UIGame] the +3 moves offer failed");

    /// <summary>The coin counter: a few coins for a rewarded ad.</summary>
    public void OnBtnCoin() => PanelBuy.BuyItemAd("coins5", null).Forget("[UIGame] the coins offer failed");

    /// <summary>The settings button pauses the level: it opens the pause menu.</summary>
    public void OnBtnSettings() => UIManager.OpenUI("PanelPause").Forget("[UIGame] opening the pause menu failed");

    private static void GrantMoves(Node? button, int moves, string source)
    {
        button?.SetActive(false);
        States.limitAmount += moves;
        AnalyticsManager.ShushuEvent("asset_get", "asset_name", "revive_ball", "get_source", source, "get_num", moves);
        AnalyticsManager.ShushuEvent("asset_use", "asset_name", "revive_ball", "use_source", source, "get_num", moves);
    }
}
