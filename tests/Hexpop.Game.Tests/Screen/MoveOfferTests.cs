/*
 * Drives the extra-move and coin offers of the level screen: when a button appears, when it
 * leaves, and what a purchase or an ad request does to coins, moves and reported events. Each test
 * makes its own PanelTable, then sets the static States counters it relies on, acts by shooting,
 * tapping or calling the game inside Session.Run, and reads the outcome from the buttons, the
 * panels and the recorded clips, tips and events. An offer that depends on the move count is
 * reached by a real shot, so the count has to start above the one being tested.
 */
using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.Languages;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Tests.Bubbles;
using Hexpop.Game.Tests.Panels;
using Hexpop.Game.UI;

namespace Hexpop.Game.Tests.Screen;

public class MoveOfferTests
{
    /// <summary>
    /// Callers set limitAmount above the count they want to see: 11 before a single shot brings the
    /// level to 10.
    /// </summary>
    private static void ShootUp(PanelTable table)
    {
        // Turquoise is not on the test board, so the shot pops nothing and only costs its move.
        table.Session.Shoot(new Vector2(0f, 1f), BallColor.TURQUOISE);
        table.Settle();
    }

    /// <summary>
    /// The name is a path below Canvas. A name that is not found throws here instead of passing for
    /// a hidden button.
    /// </summary>
    private static bool Shown(PanelTable table, string button) => table.Session.Game.Node.Find("Canvas/" + button)!.ActiveSelf;

    [Theory]
    [InlineData("BtnMoves10", 10)]
    [InlineData("BtnMoves3", 4)]
    public void AnOfferComesOnceALevelWhenItsMovesAreLeftEvenIfMovesAreAddedBackLater(string button, int movesLeft)
    {
        using var table = new PanelTable();
        Assert.False(Shown(table, button));

        // Two shots are needed to see both sides of the threshold. For BtnMoves10 the count goes
        // 12, 11 (still hidden), 10 (shown); for BtnMoves3 it goes 6, 5, 4, so that offer comes at
        // four moves left.
        States.limitAmount = movesLeft + 2;
        ShootUp(table);
        Assert.False(Shown(table, button));
        ShootUp(table);
        Assert.Equal(movesLeft, States.limitAmount);
        Assert.True(Shown(table, button));
        Assert.Single(table.Clips, "alert");

        // Hiding the button by hand and setting the count one higher makes the next shot arrive at
        // the same threshold again. A repeated offer would show the button and add a second alert
        // clip.
        table.Session.Game.Node.Find("Canvas/" + button)!.SetActive(false);
        States.limitAmount = movesLeft + 1;
        ShootUp(table);

        Assert.Equal(movesLeft, States.limitAmount);
        Assert.False(Shown(table, button));
        Assert.Single(table.Clips, "alert");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BothOffersLeaveTheScreenWhenTheLevelEnds(bool win)
    {
        using var table = new PanelTable();
        table.Session.Run(() =>
        {
            table.Session.Game.ShowMoves10();
            table.Session.Game.ShowMoves3();
        });
        table.Settle();
        Assert.True(Shown(table, "BtnMoves10") && Shown(table, "BtnMoves3"));

        // The end of the level runs on as a forgotten task, so only game time moves it along. The
        // buttons must be gone after 0.1 seconds, and still be gone once the end panel is open.
        table.Session.Run(() => (win ? table.Session.Game.OnWin() : table.Session.Game.OnFailed()).Forget());
        table.RunFor(0.1);

        Assert.False(Shown(table, "BtnMoves10"));
        Assert.False(Shown(table, "BtnMoves3"));
        table.RunFor(10);
        Assert.True(table.IsOpen(win ? "PanelWin" : "PanelFailed"));
        Assert.False(Shown(table, "BtnMoves10") || Shown(table, "BtnMoves3"));
    }

    [Fact]
    public void TheTenMovesOfferBoughtWithEnoughCoinsAddsTenMovesHidesItselfAndReportsTheMoves()
    {
        using var table = new PanelTable();
        // The balance equals the price of 20, the smallest that can buy. The shot takes the moves
        // from 11 to 10, and the purchase ends at 0 coins and 10 + 10 = 20 moves.
        States.coin = 20;
        States.limitAmount = 11;
        ShootUp(table);
        Assert.Equal("20", table.Session.Game.Node.Find("Canvas/BtnMoves10/Price")!.GetComponent<Text>()!.Content);

        table.TapScreen("BtnMoves10");
        Assert.Equal("moves10", UIManager.FindUI("PanelBuy")!.GetComponent<PanelBuy>()!.item!.id);
        table.Tap("PanelBuy", "Panel/BtnConfirm");

        Assert.Equal((0, 20), (States.coin, States.limitAmount));
        Assert.False(Shown(table, "BtnMoves10"));
        Assert.False(table.IsOpen("PanelBuy"));
        // The filter on asset_name keeps events about other assets out of the count, so exactly
        // one get and one use of revive_ball must be reported.
        var got = Assert.Single(table.EventsNamed("asset_get"), e => (string)e["asset_name"]! == "revive_ball");
        Assert.Equal(("extra_moves10", 10), ((string)got["get_source"]!, (int)got["get_num"]!));
        var used = Assert.Single(table.EventsNamed("asset_use"), e => (string)e["asset_name"]! == "revive_ball");
        Assert.Equal(("extra_moves10", 10), ((string)used["use_source"]!, (int)used["get_num"]!));
    }

    [Fact]
    public void TheTenMovesOfferWithTooFewCoinsKeepsTheCoinsTheMovesAndTheOffer()
    {
        using var table = new PanelTable();
        // One coin short of the price. The 10 moves expected below are the 11 set here less the
        // shot, with nothing added.
        States.coin = 19;
        States.limitAmount = 11;
        ShootUp(table);

        table.TapScreen("BtnMoves10");
        table.Tap("PanelBuy", "Panel/BtnConfirm");

        Assert.Equal((19, 10), (States.coin, States.limitAmount));
        Assert.True(Shown(table, "BtnMoves10"));
        Assert.True(table.IsOpen("PanelBuy"));
        Assert.DoesNotContain(table.EventsNamed("asset_get"), e => (string)e["asset_name"]! == "revive_ball");
    }

    [Theory]
    [InlineData("BtnMoves3", "moves3")]
    [InlineData("TopBar/BtnCoin", "coins5")]
    public void TheAdOffersAskForAVideoWhichIsRefusedUntilTheAdsAreReady(string button, string product)
    {
        using var table = new PanelTable();
        States.coin = 20;
        States.limitAmount = 4;
        // Calling ShowMoves3 directly brings the offer up without a shot, so the moves stay at 4
        // for the comparison at the end. The coin button needs no such step.
        if (button == "BtnMoves3") table.Session.Run(() => table.Session.Game.ShowMoves3());
        table.Settle();

        table.TapScreen(button);
        Assert.False(table.Find("PanelBuy", "Panel/BtnConfirm").ActiveSelf);
        table.TapBriefly("PanelBuy", "Panel/BtnConfirmAd");

        // The tip and the failed request are checked before the table settles, the untouched
        // balance and the open panel after it.
        Assert.Equal([Localization.Find("tips.ad.sdk_not_ready")], table.Tips);
        Assert.Equal("PanelBuyItem" + product, (string)Assert.Single(table.EventsNamed("video_req_failed"))["scene"]!);
        table.Settle();
        Assert.Equal((20, 4), (States.coin, States.limitAmount));
        Assert.True(table.IsOpen("PanelBuy"));
    }
}
