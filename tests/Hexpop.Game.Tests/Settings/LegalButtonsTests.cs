/*
 * Taps the privacy and terms buttons on both the settings and the consent panel and checks that
 * each opens its own configured page, once. A RecordingBrowser stands in as the opener before the
 * panel is opened.
 */
using Hexpop.Engine.Platform;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras.Pages;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.Settings;

public class LegalButtonsTests
{
    [Theory]
    [InlineData("PanelSettings", "BtnPrivacyPolicy", true)]
    [InlineData("PanelSettings", "BtnTermsOfService", false)]
    [InlineData("PanelGdpr", "BtnPrivacyPolicy", true)]
    [InlineData("PanelGdpr", "BtnTermsOfService", false)]
    public void TheLegalButtonsOfBothPanelsOpenTheirConfiguredPage(string panel, string button, bool privacy)
    {
        using var game = new GameHost();
        var browser = new RecordingBrowser();
        WebPages.Current.Opener = browser;
        _ = UIManager.OpenUI(panel);

        game.TapButton(panel, button);

        Assert.Equal([privacy ? GamePages.PrivacyPolicy! : GamePages.TermsOfService!], browser.Opened);
    }
}
