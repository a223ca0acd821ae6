/*
 * Checks that the consent form follows the win panel when the platform requires consent, and stays
 * away when consent is already obtained or not required. The scripted platform answers updates and
 * loads at once, so no reply is given by hand.
 */
using Hexpop.Game.Extras.Consent;
using Hexpop.Game.Tests.Panels;

namespace Hexpop.Game.Tests.Consent;

public sealed class WinPanelConsentTests
{
    [Theory]
    [InlineData(ConsentStatus.Required, "show_success")]
    [InlineData(ConsentStatus.Obtained, null)]
    [InlineData(ConsentStatus.NotRequired, null)]
    public void TheFormComesUpOverTheWinPanelWhileThePlayerHasNotAnswered(ConsentStatus status, string? action)
    {
        using var table = new PanelTable();
        var platform = ScriptedConsentPlatform.Connect(status);
        GoogleUMP.Initialize();
        table.Session.RunFrames(2);
        // Without settling, time counts from the opening: no form by 0.6 s, a required one by 0.9
        // s.
        table.Open("PanelWin", settle: false);

        table.RunFor(0.6f);
        Assert.Empty(table.EventsNamed("cmp_pop_show"));
        table.RunFor(0.3f);

        var shows = table.EventsNamed("cmp_pop_show").ToList();
        if (action is null)
        {
            Assert.Empty(shows);
            return;
        }
        var show = Assert.Single(shows);
        Assert.Equal(action, show["action"]);
        Assert.Equal("next_flow", show["source"]);
        Assert.True(platform.Forms.Single().IsOnScreen);
    }

}
