/*
 * Covers the pre-level panel: what it shows on opening, how its booster buttons behave and what
 * confirming does. State goes in through States and a Config before the panel opens, taps go
 * through PanelTable, and results are read back from the nodes, the stored state, the analytics
 * events and the loaded scenes. The switch booster is the longest path, since tapping it with none
 * owned leads through PanelBuy and back.
 */
using Hexpop.Engine;
using Hexpop.Game.Extras;

namespace Hexpop.Game.Tests.Panels;

public class PanelPlayTests
{
    private static readonly Color White = new(1, 1, 1, 1);
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);

    [Fact]
    public void OpensWithTheBoostersResetAndClosesWithItsCloseButton()
    {
        using var table = new PanelTable();
        // Both flags start at the opposite of what is expected, so the assertions below pass only
        // if opening the panel sets them.
        States.boostAim = false;
        States.boostSwitch = true;
        States.openLevel = 12;

        table.Open("PanelPlay");

        Assert.True(States.boostAim);
        Assert.False(States.boostSwitch);
        Assert.Equal("12", table.TextOf("PanelPlay", "Panel/LevelNum"));
        Assert.True(table.Find("PanelPlay", "Panel/Ribbon/TitleNormal").ActiveSelf);
        Assert.False(table.Find("PanelPlay", "Panel/Ribbon/TitleHard").ActiveSelf);
        // The banner and the win streak take turns: the default config shows the banner, and the
        // streak test below expects the reverse.
        Assert.True(table.Find("PanelPlay", "Panel/Banner").ActiveSelf);
        Assert.False(table.Find("PanelPlay", "Panel/WinStreak").ActiveSelf);

        table.Tap("PanelPlay", "Panel/BtnClose");

        Assert.False(table.IsOpen("PanelPlay"));
        Assert.Empty(table.ScenesLoaded);
    }

    [Fact]
    public void WithAStreakOfTwoTheThirdRewardIsGreyAndTheFirstTwoWhite()
    {
        using var table = new PanelTable(new Config { win_streak_switch = true, win_streak_start_level = 1, win_streak_add_step = 4 });
        States.winStreakCount = 2;

        table.Open("PanelPlay");

        Assert.False(table.Find("PanelPlay", "Panel/Banner").ActiveSelf);
        Assert.True(table.Find("PanelPlay", "Panel/WinStreak").ActiveSelf);
        // The first reward's label follows win_streak_add_step, here 4, giving "x4".
        Assert.Equal("x4", table.TextOf("PanelPlay", "Panel/WinStreak/Reward1/Streak1Count"));
        Assert.Equal(
            [true, true, false],
            [.. Enumerable.Range(1, 3).Select(k => table.Find("PanelPlay", $"Panel/WinStreak/Reward{k}/ImageStreak{k}").ActiveSelf)]);
        foreach (var k in new[] { 1, 2, 3 })
        {
            // With a streak of 2, rewards 1 and 2 are reached and drawn white, while reward 3 is
            // still grey.
            var expected = k <= 2 ? White : Grey;
            PanelTable.AssertColor(expected, table.ColorOf("PanelPlay", $"Panel/WinStreak/Reward{k}/Streak{k}Count"));
            PanelTable.AssertColor(expected, table.ColorOf("PanelPlay", $"Panel/WinStreak/Reward{k}/ImageStreak{k}Icon"));
        }
    }

    [Theory]
    [InlineData(25, true, false)]
    [InlineData(29, false, true)]
    [InlineData(35, true, false)]
    [InlineData(24, false, false)]
    public void TheTitleTellsHardAndSuperHardLevels(int level, bool hard, bool superHard)
    {
        // Both switches are on, so the level number alone decides: 25 and 35 are hard, 29 is super
        // hard and 24 is neither.
        using var table = new PanelTable(new Config { hard_level_switch = true, super_hard_level_switch = true });
        States.openLevel = level;

        table.Open("PanelPlay");

        // Comparing the three titles as one tuple proves that exactly one is visible; the normal
        // one is expected only when the other two are not.
        Assert.Equal(
            (!hard && !superHard, hard, superHard),
            (table.Find("PanelPlay", "Panel/Ribbon/TitleNormal").ActiveSelf,
             table.Find("PanelPlay", "Panel/Ribbon/TitleHard").ActiveSelf,
             table.Find("PanelPlay", "Panel/Ribbon/TitleSuperHard").ActiveSelf));
    }

    [Fact]
    public void ConfirmingWithTheSwitchOnAndTwoOwnedLeavesOneAndStartsTheLevel()
    {
        using var table = new PanelTable();
        States.items["switch"].boost = 2;
        table.Open("PanelPlay");

        table.Tap("PanelPlay", "Panel/BtnSwitch");
        Assert.True(States.boostSwitch);
        Assert.True(table.Find("PanelPlay", "Panel/BtnSwitch/Check").ActiveSelf);
        table.Tap("PanelPlay", "Panel/BtnConfirm");

        // The booster is spent on confirming: 2 owned minus 1 used leaves 1, and the event reports
        // the same single use.
        Assert.Equal(1, States.items["switch"].boost);
        var use = Assert.Single(table.EventsNamed("asset_use"));
        Assert.Equal(("switch", "level_play", 1), ((string)use["asset_name"]!, (string)use["use_source"]!, (int)use["use_num"]!));
        Assert.Equal("game", Assert.Single(table.ScenesLoaded));
        Assert.Empty(table.AdScenes);
        Assert.False(table.IsOpen("PanelPlay"));
    }

    [Fact]
    public void WithoutASwitchOwnedTheSwitchIsOfferedAndOnceBoughtItIsOnWithoutASecondTap()
    {
        using var table = new PanelTable();
        // Owning none makes the button show its plus and turns a tap into an offer to buy.
        States.items["switch"].boost = 0;
        States.coin = 20;
        table.Open("PanelPlay");
        Assert.True(table.Find("PanelPlay", "Panel/BtnSwitch/Plus").ActiveSelf);

        table.Tap("PanelPlay", "Panel/BtnSwitch");
        // The tap itself must not arm the booster, because there is nothing to spend yet.
        Assert.False(States.boostSwitch);
        Assert.True(table.IsOpen("PanelBuy"));
        table.Tap("PanelBuy", "Panel/BtnConfirm");

        Assert.False(table.IsOpen("PanelBuy"));
        // The purchase takes 10 of the 20 coins and adds one switch.
        Assert.Equal((10, 1), (States.coin, States.items["switch"].boost));
        // The purchase arms the switch by itself, and the button changes from the plus to a check
        // and a badge with the count.
        Assert.True(States.boostSwitch);
        Assert.True(table.Find("PanelPlay", "Panel/BtnSwitch/Check").ActiveSelf);
        Assert.True(table.Find("PanelPlay", "Panel/BtnSwitch/Badge").ActiveSelf);
        Assert.False(table.Find("PanelPlay", "Panel/BtnSwitch/Plus").ActiveSelf);
        Assert.Equal("1", table.TextOf("PanelPlay", "Panel/BtnSwitch/Badge/Count"));
    }

    [Fact]
    public void TheAimButtonTogglesTheAimGuide()
    {
        using var table = new PanelTable();
        table.Open("PanelPlay");

        table.Tap("PanelPlay", "Panel/BtnAim");

        // Opening the panel turns the aim guide on, so a single tap turns it off.
        Assert.False(States.boostAim);
        Assert.False(table.Find("PanelPlay", "Panel/BtnAim/Check").ActiveSelf);
    }
}
