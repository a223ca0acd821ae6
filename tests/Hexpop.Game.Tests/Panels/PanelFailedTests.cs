/*
 * Checks the panel shown after a defeat: what the defeat resets, how the lost win streak is
 * displayed, and where the replay, close and ad buttons lead. Each test sets States on a
 * PanelTable, calls Defeat to bring the panel up, taps buttons by their path, and then reads the
 * state, reported events, loaded scenes and ad scenes that the table recorded.
 */
using Hexpop.Engine;
using Hexpop.Framework.Languages;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Extras;

namespace Hexpop.Game.Tests.Panels;

public class PanelFailedTests
{
    /// <summary>
    /// One object shared by several tests, so no test may change it.
    /// </summary>
    private static readonly Config StreakOn = new() { win_streak_switch = true, win_streak_start_level = 1, win_streak_add_step = 3 };

    /// <summary>
    /// The lost streak is shown only if the feature is on and there was something to lose. The last
    /// row has a streak of 3 with the feature off: it is still reset, but not shown.
    /// </summary>
    [Theory]
    [InlineData(true, 2, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 3, false)]
    public void A_defeat_ends_the_streak_and_shows_what_was_lost(bool feature, int streak, bool shown)
    {
        using var table = new PanelTable(feature ? StreakOn : new Config());
        States.winStreakCount = streak;
        // Both boosts start at the opposite of the values expected below, so the checks pass only
        // if the defeat really resets them.
        States.boostAim = false;
        States.boostSwitch = true;

        table.Defeat();

        Assert.True(table.IsOpen("PanelFailed"));
        Assert.Equal(0, States.winStreakCount);
        Assert.True(States.boostAim);
        Assert.False(States.boostSwitch);
        Assert.Equal(shown, table.Find("PanelFailed", "Panel/WinStreak").ActiveSelf);
    }

    [Fact]
    public void A_lost_streak_of_two_colours_the_first_two_rewards_green()
    {
        using var table = new PanelTable(StreakOn);
        States.winStreakCount = 2;

        table.Defeat();

        var green = new Color(0, 1, 0, 1);
        var grey = new Color(0.5f, 0.5f, 0.5f, 1);
        // The defeat sets the streak to 0, yet the panel must colour the rewards by the old count:
        // with 2, the first two are green and the third is grey.
        PanelTable.AssertColor(green, table.ColorOf("PanelFailed", "Panel/WinStreak/Reward1/ImageStreak1"));
        PanelTable.AssertColor(green, table.ColorOf("PanelFailed", "Panel/WinStreak/Reward2/ImageStreak2"));
        PanelTable.AssertColor(grey, table.ColorOf("PanelFailed", "Panel/WinStreak/Reward3/ImageStreak3"));
        Assert.Equal(["x3", "x1", "x1"], [.. Enumerable.Range(1, 3).Select(k => table.TextOf("PanelFailed", $"Panel/WinStreak/Reward{k}/Streak{k}Count"))]);
    }

    [Fact]
    public void Replay_spends_a_chosen_switch_and_restarts_the_level()
    {
        using var table = new PanelTable();
        States.openLevel = 7;
        States.items["switch"].boost = 2;
        table.Defeat();

        table.Tap("PanelFailed", "Panel/BtnSwitch");
        table.Tap("PanelFailed", "Panel/BtnReplay");

        // Two switches less the one chosen leaves one, and Assert.Single makes sure that the use
        // is reported once.
        Assert.Equal(1, States.items["switch"].boost);
        var use = Assert.Single(table.EventsNamed("asset_use"));
        Assert.Equal(("switch", "level_failed"), ((string)use["asset_name"]!, (string)use["use_source"]!));
        Assert.Equal(7, Assert.Single(table.EventsNamed("OnLevelReStart"))["level"]);
        Assert.Equal(7, Assert.Single(table.EventsNamed("level_restart"))["level"]);
        Assert.Equal("game", Assert.Single(table.ScenesLoaded));
        Assert.Equal(["UIFailed_Replay"], table.AdScenes);
    }

    [Fact]
    public void Close_goes_back_to_the_map()
    {
        using var table = new PanelTable();
        table.Defeat();

        table.Tap("PanelFailed", "Panel/BtnClose");

        Assert.Equal("map", Assert.Single(table.ScenesLoaded));
        Assert.Equal(["UIFailed_Close"], table.AdScenes);
    }

    [Fact]
    public void Before_the_ad_sdk_is_ready_the_ad_replay_is_refused_with_its_tip_and_grants_nothing()
    {
        using var table = new PanelTable();
        table.Defeat();

        table.TapBriefly("PanelFailed", "Panel/BtnReplayAd");

        // The tip is read straight after the brief tap, before Settle lets the table run on.
        Assert.Equal([Localization.Find("tips.ad.sdk_not_ready")], table.Tips);
        // Makes sure that a real text was found; otherwise the check above could be comparing the
        // key with itself.
        Assert.NotEqual("tips.ad.sdk_not_ready", table.Tips[0]);
        table.Settle();
        var refusal = Assert.Single(table.EventsNamed("video_req_failed"));
        // The report carries the tip's key, not the translated text, so it is the same in every
        // language.
        Assert.Equal(("PanelFailed_Replay", "tips.ad.sdk_not_ready"), ((string)refusal["scene"]!, (string)refusal["result"]!));
        Assert.False(UIGame.rewardedBomb);
        Assert.True(States.music);
        Assert.True(table.IsOpen("PanelFailed"));
        Assert.Empty(table.ScenesLoaded);
    }
}
