/*
 * Opens the daily panels on a PanelTable under a hand-set clock and checks the progress bar,
 * claims, hints, midnight reset and closing buttons. The clock comes first because its constructor
 * sets the day's count and end, which the panel shows. Taps go through node paths, where Reward1
 * to Reward3 match DailyQuest.quests 0 to 2. The clock does not advance by itself, so countdown
 * texts are exact.
 */
using Hexpop.Engine.UI;
using Hexpop.Framework.Languages;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Tests.Panels;

namespace Hexpop.Game.Tests.Daily;

public class PanelDailyTests
{
    private const string Daily = UIGame.DailyPanel;
    private const string Evening = "2026-03-04T21:14:35Z";

    /// <summary>
    /// The bar is not a plain share of 300: it starts at 0.075 for a count of 0, and 75 gives 0.325
    /// where a share would give 0.25. The rows also bracket the rewards: the first is reached by
    /// 75, the second by 200 and the third by 300, where the confirm button changes its text and
    /// locks.
    /// </summary>
    [Theory]
    [InlineData(0, 0.075f, "panel_daily.collect_now", new[] { false, false, false })]
    [InlineData(75, 0.325f, "panel_daily.collect_now", new[] { true, false, false })]
    [InlineData(200, 0.725f, "panel_daily.collect_now", new[] { true, true, false })]
    [InlineData(300, 1f, "panel_daily.to_be_continue", new[] { true, true, true })]
    public void The_panel_shows_the_day_s_count_on_the_bar_and_the_rewards_it_has_reached(int daily, float bar, string button, bool[] complete)
    {
        using var clock = new DailyClock(Evening, daily);
        using var table = new PanelTable();
        table.Open(Daily);

        Assert.Equal(bar, table.Find(Daily, "Panel/Track/ProgressBar").GetComponent<Slider>()!.Value, 3);
        Assert.Equal(Localization.Find("panel_daily.collected") + daily, table.TextOf(Daily, "Panel/Gems/Collected"));
        Assert.Equal(Localization.Find(button), table.TextOf(Daily, "Panel/BtnConfirm/Label"));
        Assert.Equal(daily < 300, table.Find(Daily, "Panel/BtnConfirm").GetComponent<Button>()!.Interactable);
        // From 21:14:35 to midnight is 2 h 45 min 25 s.
        Assert.Equal("02:45:25", table.TextOf(Daily, "Panel/Clock/Time"));
        for (var k = 1; k <= 3; k++)
        {
            var reward = table.Find(Daily, $"Panel/Track/Reward{k}");
            // A reached reward stands at full size with its particles on; the others are shrunk to
            // 0.8 with them off.
            Assert.Equal(complete[k - 1] ? 1f : 0.8f, reward.LocalScale.X);
            Assert.Equal(complete[k - 1], reward.Find($"BtnReward{k}/UIParticle")!.ActiveSelf);
        }
        Assert.Single(table.EventsNamed("event_expose"));
    }

    [Fact]
    public void Claiming_the_second_reward_stores_it_first_grants_its_product_and_reports_its_type()
    {
        using var clock = new DailyClock(Evening, daily: 120);
        using var table = new PanelTable();
        // Taken before the claim, since the checks below measure what it adds to the player's
        // stock.
        var coins = States.coin;
        var bombs = States.items["bomb"].boost;
        table.Open(Daily);

        // A count of 120 reaches the second reward. The tap claims that one alone, leaving the
        // first unclaimed, and closes the panel.
        table.Tap(Daily, "Panel/Track/Reward2/BtnReward2");

        Assert.True(DailyQuest.quests[1].isRewarded);
        Assert.False(DailyQuest.quests[0].isRewarded);
        Assert.False(table.IsOpen(Daily));
        Assert.Equal(coins + 30, States.coin);
        Assert.Equal(bombs + 1, States.items["bomb"].boost);
        var reward = Assert.Single(table.EventsNamed("event_reward"));
        // The event's type carries the price of product daily_1, the one granted here, and not its
        // id or position.
        Assert.Equal(States.products["daily_1"].price, reward["type"]);
    }

    [Fact]
    public void A_reward_out_of_reach_shows_its_hint_and_a_tap_on_another_moves_the_hint()
    {
        using var clock = new DailyClock(Evening, daily: 120);
        using var table = new PanelTable();
        // The count of 120 reaches the first reward, so it is marked claimed beforehand; otherwise
        // a tap on it would grant it instead of showing a hint.
        DailyQuest.quests[0].isRewarded = true;
        table.Open(Daily);
        bool[] Hints() => [.. Enumerable.Range(1, 3).Select(k => table.Find(Daily, $"Panel/Track/TipsReward{k}").ActiveSelf)];

        Assert.Equal([false, false, false], Hints());
        table.Tap(Daily, "Panel/Track/Reward3/BtnReward3");
        Assert.Equal([false, false, true], Hints());
        Assert.Equal(1f, table.Find(Daily, "Panel/Track/TipsReward3").GetComponent<CanvasGroup>()!.Alpha);
        table.Tap(Daily, "Panel/Track/Reward1/BtnReward1");
        Assert.Equal([true, false, false], Hints());
        // A second tap on the same reward hides its hint, leaving none on screen.
        table.Tap(Daily, "Panel/Track/Reward1/BtnReward1");
        Assert.Equal([false, false, false], Hints());
        Assert.True(table.IsOpen(Daily));
        Assert.Empty(table.EventsNamed("event_reward"));
    }

    [Fact]
    public void At_utc_midnight_the_open_panel_starts_a_new_day()
    {
        using var clock = new DailyClock("2026-03-04T23:59:58Z", daily: 120);
        using var table = new PanelTable();
        DailyQuest.quests[0].isRewarded = true;
        table.Open(Daily);
        Assert.Equal("00:00:02", table.TextOf(Daily, "Panel/Clock/Time"));

        // Two seconds were left, so this lands one second into the next day with 23:59:59 to go.
        // The run that follows lets the open panel notice the change.
        clock.Now = clock.Now.AddSeconds(3);
        table.RunFor(1.0);

        Assert.Equal(0, States.daily);
        Assert.False(DailyQuest.quests[0].isRewarded);
        Assert.Equal(Localization.Find("panel_daily.collected") + "0", table.TextOf(Daily, "Panel/Gems/Collected"));
        // The bar returns to its lowest position, the 0.075 of an empty day.
        Assert.Equal(0.075f, table.Find(Daily, "Panel/Track/ProgressBar").GetComponent<Slider>()!.Value, 3);
        Assert.Equal("23:59:59", table.TextOf(Daily, "Panel/Clock/Time"));
    }

    [Theory]
    [InlineData(UIGame.DailyAnnouncement, "Panel/BtnClose")]
    [InlineData(UIGame.DailyPanel, "Panel/BtnClose")]
    [InlineData(UIGame.DailyPanel, "Panel/BtnConfirm")]
    public void The_daily_panels_close_from_their_buttons(string panel, string button)
    {
        using var clock = new DailyClock(Evening, daily: 20);
        using var table = new PanelTable();
        table.Open(panel);

        table.Tap(panel, button);

        Assert.False(table.IsOpen(panel));
        // Closing leaves the day's count as it was.
        Assert.Equal(20, States.daily);
    }
}
