using Hexpop.Engine;
using Hexpop.Engine.Platform;
using Hexpop.Game.Extras.Pages;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.Settings;

public sealed class GamePagesTests : IDisposable
{
    private readonly HeadlessHost host = GameWorld.NewHost();
    private readonly List<string> opened = [];

    public GamePagesTests()
    {
        host.Boot();
        WebPages.Current.Opener = new Recorder(opened);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_legal_and_store_buttons_open_the_configured_https_pages()
    {
        Utils.OpenPrivacy();
        Utils.OpenServices();
        Utils.OpenStorePage();

        Assert.Equal([GamePages.PrivacyPolicy!, GamePages.TermsOfService!, GamePages.StorePage!], opened);
        Assert.All(opened, a => Assert.StartsWith("https://", a));
        Assert.Equal(3, opened.Distinct().Count());
    }

    [Fact]
    public void An_address_that_is_not_in_the_configuration_is_never_opened()
    {
        Assert.False(GamePages.Open("https://elsewhere.example.net/"));
        Assert.False(WebPages.Current.OpenURL(GamePages.PrivacyPolicy + "#more"));

        Assert.Empty(opened);
    }

    private sealed class Recorder(List<string> opened) : IWebPageOpener
    {
        public bool Open(Uri address)
        {
            opened.Add(address.AbsoluteUri);
            return true;
        }
    }
}
