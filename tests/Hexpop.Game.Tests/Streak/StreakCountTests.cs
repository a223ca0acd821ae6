/*
 * Plays one win or defeat on a PanelTable and checks the streak counter, the record kept by the
 * game, the panel shown and, for a defeat, the logged event.
 */
using Hexpop.Game.Extras;
using Hexpop.Game.Tests.Bubbles;
using Hexpop.Game.Tests.Panels;

namespace Hexpop.Game.Tests.Streak;

public class StreakCountTests
{
    /// <summary>
    /// With level 5 played, a start level of 5 turns 2 wins into 3, while 6 leaves them at 2. A
    /// defeat resets 4 to 0 and records 4 under either start level.
    /// </summary>
    [Theory]
    [InlineData(5, true, 2, 3, 0)]
    [InlineData(6, true, 2, 2, 0)]
    [InlineData(5, false, 4, 0, 4)]
    [InlineData(6, false, 4, 0, 4)]
    public void AWinCountsWhileTheStreakIsActiveAndADefeatEndsItKeepingItsRecord(int startLevel, bool win, int before, int after, int record)
    {
        // The table plays level 5, the newest one.
        using var table = new PanelTable(new Config { win_streak_switch = true, win_streak_start_level = startLevel });
        States.winStreakCount = before;

        if (win) table.Session.Run(() => table.Session.Game.OnWin());
        else table.Defeat();

        Assert.Equal(after, States.winStreakCount);
        Assert.Equal(record, table.Session.Game.winStreakRecord);
        Assert.True(table.IsOpen(win ? "PanelWin" : "PanelFailed"));
        if (win) return;
        var fail = Assert.Single(table.EventsNamed("level_fail"));
        Assert.Equal(0, fail["leftshoot"]);
    }
}
