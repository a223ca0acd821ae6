/*
 * Checks that the legal and store actions open the configured pages and that other addresses are
 * refused. A RecordingBrowser takes the place of the opener after the host has booted, so
 * addresses are listed in order and no real browser starts.
 */
using Hexpop.Engine;
using Hexpop.Engine.Platform;
using Hexpop.Game.Extras.Pages;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.Settings;

public sealed class GamePagesTests : IDisposable
{
    private readonly HeadlessHost host = GameWorld.NewHost();
    private readonly RecordingBrowser browser = new();

    public GamePagesTests()
    {
        host.Boot();
        WebPages.Current.Opener = browser;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheLegalAndStoreButtonsOpenTheConfiguredHttpsPages()
    {
        Utils.OpenPrivacy();
        Utils.OpenServices();
        Utils.OpenStorePage();

        Assert.Equal([GamePages.PrivacyPolicy!, GamePages.TermsOfService!, GamePages.StorePage!], browser.Opened);
        Assert.All(browser.Opened, a => Assert.StartsWith("https://", a));
        Assert.Equal(3, browser.Opened.Distinct().Count());
    }

    [Fact]
    public void AnAddressThatIsNotInTheConfigurationIsNeverOpened()
    {
        Assert.False(GamePages.Open("https://elsewhere.example.net/"));
        // A configured address with something added is refused as well, so beginning like an
        // allowed page is not enough.
        Assert.False(WebPages.Current.OpenURL(GamePages.PrivacyPolicy + "#more"));

        Assert.Empty(browser.Opened);
    }
}
