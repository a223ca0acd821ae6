/*
 * Runs two hosts in turn on one data directory to check that the day's end, the last opening time
 * and the claims survive a restart. The first host writes them and the second must read them back,
 * with the static times cleared in between so that they cannot simply linger in memory.
 */
using Hexpop.Engine;
using Hexpop.Game.Tests.Economy;

namespace Hexpop.Game.Tests.Daily;

public class DailyStorageTests
{
    private static readonly DateTime Never = new(0, DateTimeKind.Utc);

    [Fact]
    public void TheDaySEndItsLastAnnouncementAndItsClaimsComeBackInTheNextSession()
    {
        var data = Path.Combine(Path.GetTempPath(), "hexpop-daily-" + Guid.NewGuid().ToString("N"));
        var end = DailyClock.Parse("2026-03-05T00:00:00Z");
        var shown = DailyClock.Parse("2026-03-04T08:30:00Z");
        try
        {
            using (var ui = new UiHost(dataDirectory: data))
            {
                (DailyQuest.targetTime, DailyQuest.dailyLastOpenTime) = (end, shown);
                DailyQuest.quests[1].isRewarded = true;
                // Gives the changed values time to reach the preferences before they are read.
                ui.RunFor(0.5f);

                Assert.Equal("utc" + end.Ticks, Preferences.GetString("__mvvm__targetTime"));
                Assert.Equal("utc" + shown.Ticks, Preferences.GetString("__mvvm__dailyLastOpenTime"));
                Assert.Equal([0, 1, 0], new[] { 0, 1, 2 }.Select(id => Preferences.GetInt("daily_rewarded" + id)));
            }
            (DailyQuest.targetTime, DailyQuest.dailyLastOpenTime) = (Never, Never);

            using (new UiHost(dataDirectory: data))
            {
                Assert.Equal((end, shown), (DailyQuest.targetTime, DailyQuest.dailyLastOpenTime));
                // Ticks carry no kind, so the UTC kind has to be restored on loading.
                Assert.Equal(DateTimeKind.Utc, DailyQuest.targetTime.Kind);
                Assert.Equal([false, true, false], DailyQuest.quests.Select(q => q.isRewarded));
            }
        }
        finally
        {
            (DailyQuest.targetTime, DailyQuest.dailyLastOpenTime) = (Never, Never);
            Directory.Delete(data, recursive: true);
        }
    }
}
