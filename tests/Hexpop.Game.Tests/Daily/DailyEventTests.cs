/*
 * Plays level starts against a hand-set UTC clock and checks what the daily event does there: the
 * button and its countdown, the announcement, the reward panel and the change of day. A test
 * creates its DailyClock first, then calls Start, which plays on until the daily event has run.
 * Static DailyQuest state that the start depends on is set between the two, because the clock's
 * constructor overwrites it. Disposal runs in reverse, so the session ends before the system clock
 * returns.
 */
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Extras;
using Hexpop.Game.Simulation;
using Hexpop.Game.Tests.Bubbles;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.Daily;

public class DailyEventTests
{
    private const string Evening = "2026-03-04T21:14:35Z";

    /// <summary>
    /// The rows cover one condition each: a daily level of 0 or below turns the button off, 8 is
    /// not yet reached by last level 7, and opening level 6 when 7 is the newest hides it. Equality
    /// is enough, as 7, 7, 7 shows.
    /// </summary>
    [Theory]
    [InlineData(-1, 7, 7, false)]
    [InlineData(0, 7, 7, false)]
    [InlineData(8, 7, 7, false)]
    [InlineData(3, 7, 6, false)]
    [InlineData(7, 7, 7, true)]
    [InlineData(3, 7, 7, true)]
    public void TheDailyButtonShowsTodaySCountOnlyFromItsLevelOnTheNewestLevel(int dailyLevel, int lastLevel, int openLevel, bool shown)
    {
        using var clock = new DailyClock(Evening, daily: 42);
        using var session = Start(dailyLevel, lastLevel, openLevel);

        var button = session.Game.btnDaily!;
        Assert.Equal(shown, button.ActiveSelf);
        if (!shown) return;
        Assert.Equal("42", session.Game.textCollectibleCount!.GetComponent<Text>()!.Content);
        Assert.Equal(1f, button.GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// The UTC date decides, not the time elapsed: eleven hours within one day announce nothing,
    /// while two seconds across midnight do. The year 1 row has zero ticks, the value a fresh
    /// install holds.
    /// </summary>
    [Theory]
    [InlineData("2026-03-04T10:00:00Z", Evening, false)]
    [InlineData("2026-03-03T23:59:59Z", "2026-03-04T00:00:01Z", true)]
    [InlineData("0001-01-01T00:00:00Z", Evening, true)]
    public void TheAnnouncementOpensOncePerUtcDay(string lastOpened, string now, bool announced)
    {
        using var clock = new DailyClock(now);
        // Replaces the constructor's value, which equals now and would count as already announced
        // today.
        DailyQuest.dailyLastOpenTime = DailyClock.Parse(lastOpened);
        using var session = Start(3, 7, 7);

        Assert.Equal(announced, session.OpenPanels().Contains(UIGame.DailyAnnouncement));
        Assert.Equal(announced ? 1 : 0, session.Events.Count(e => e.Name == "event_start"));
        Assert.All(session.Events.Where(e => e.Name == "event_start"), e => Assert.Empty(e.Parameters));
        // The time is stamped even in the row that announces nothing, so it records the last start
        // and not the last announcement.
        Assert.Equal(DailyClock.Parse(now), DailyQuest.dailyLastOpenTime);
        Assert.DoesNotContain(UIGame.DailyPanel, session.OpenPanels());
    }

    [Fact]
    public void ARewardWaitingOpensTheDailyPanelInsteadOfTheAnnouncement()
    {
        using var clock = new DailyClock(Evening, daily: 60);
        // Three days back, so an announcement would be due if the unclaimed rewards at a count of
        // 60 did not take its place.
        DailyQuest.dailyLastOpenTime = DailyClock.Parse("2026-03-01T12:00:00Z");
        using var session = Start(3, 7, 7);

        Assert.Equal([UIGame.DailyPanel], session.OpenPanels());
        Assert.DoesNotContain(session.Events, e => e.Name == "event_start");
        Assert.Single(session.Events, e => e.Name == "event_expose");
        Assert.Equal(clock.Now.UtcDateTime, DailyQuest.dailyLastOpenTime);
    }

    [Fact]
    public void TheCountdownTicksEachSecondAndANewDayStartsAtUtcMidnight()
    {
        using var clock = new DailyClock("2026-03-04T23:59:57.5Z", daily: 120);
        using var session = Start(3, 7, 7);
        var game = session.Game;
        // At 120 the second reward is reached too, so the new-reward mark stays on with the first
        // one claimed.
        DailyQuest.quests[0].isRewarded = true;
        string Time() => game.dailyTime!.GetComponent<Text>()!.Content;

        session.RunFrames(60);
        // 2.5 seconds remain and the text drops the fraction. The clock stands still while frames
        // run, so the time moves only where the test sets it.
        Assert.Equal("00:00:02", Time());
        Assert.True(game.dailyNew!.ActiveSelf);
        Assert.Equal("120", game.textCollectibleCount!.GetComponent<Text>()!.Content);

        clock.Now = clock.Now.AddSeconds(1);
        session.RunFrames(60);
        Assert.Equal("00:00:01", Time());

        // Now half a second past midnight: the target moves on to the 6th, and 23:59:59.5 is left,
        // shown as 23:59:59.
        clock.Now = clock.Now.AddSeconds(2);
        session.RunFrames(60);
        Assert.Equal(DailyClock.Parse("2026-03-06T00:00:00Z"), DailyQuest.targetTime);
        Assert.Equal(0, States.daily);
        Assert.False(DailyQuest.quests[0].isRewarded);
        Assert.Equal("0", game.textCollectibleCount!.GetComponent<Text>()!.Content);
        Assert.False(game.dailyNew.ActiveSelf);
        Assert.Equal("23:59:59", Time());
    }

    [Fact]
    public void AFreshInstallStartsItsFirstDayAtTheFirstTick()
    {
        // A fresh install's target has zero ticks and so lies in the past, which makes the first
        // tick reset the day. The count of 12 is there to make that reset visible.
        using var clock = new DailyClock(Evening, daily: 12, freshInstall: true);
        using var session = Start(3, 7, 7);

        Assert.Equal(DailyClock.Parse("2026-03-05T00:00:00Z"), DailyQuest.targetTime);
        Assert.Equal(0, States.daily);
        Assert.Equal("02:45:25", session.Game.dailyTime!.GetComponent<Text>()!.Content);
        Assert.True(session.Host.LogCapture.Contains("panelDaily.ResetDaily"));
    }

    [Fact]
    public void TheDailyButtonOpensTheDailyPanelOnceHoweverOftenItIsTapped()
    {
        using var clock = new DailyClock(Evening);
        using var session = Start(3, 7, 7);
        // Both calls come before the panel has had time to play its opening.
        session.Run(() => session.Game.OnBtnDaily());
        session.Run(() => session.Game.OnBtnDaily());
        session.Play(2f);

        var panels = UIManager.instance!.Node.FindChild("Panel")!.Children.Where(p => p.Name == UIGame.DailyPanel && !p.IsDestroyed);
        Assert.Single(panels);
    }

    private static GameSession Start(int dailyLevel, int lastLevel, int openLevel)
    {
        var session = new GameSession(new SessionSetup(Boards.Level(20, "1 1 2 2 3 3", ". 4 4 5 5"))
        {
            OpenLevel = openLevel,
            LastLevel = lastLevel,
            Config = new Config { daily_level = dailyLevel },
            FrameDelta = HeadlessHost.FrameDelta,
        });
        // The level start's last step (the daily event) and the panels it opens.
        session.Play(2f);
        return session;
    }
}
