/*
 * Checks which banner calls a scene change makes, using a fake provider that records them in
 * order. The constructor opens the map before it installs the provider, so that opening leaves
 * nothing in the list. ChangeTo runs a whole change and confirms the scene.
 */
using Hexpop.Engine;
using Hexpop.Game.Extras;
using Hexpop.Game.Tests.Ads;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.Startup;

public sealed class SceneBannerTests : IDisposable
{
    private readonly HeadlessHost host = GameWorld.NewHost();
    private readonly FakeAdProvider provider = new();

    public SceneBannerTests()
    {
        host.OpenScene("map");
        AdManager.adProvider = provider;
        AdManager.bannerProvider = provider.Banner;
        AdManager.noAds = false;
    }

    /// <summary>
    /// The test goes from the map to the level and back. Both changes hide the banner and the level
    /// shows it again; only the last Show depends on the map's switch.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "Hide", "Show", "Hide", "Show" })]
    [InlineData(false, new[] { "Hide", "Show", "Hide" })]
    public void TheBannerGoesForEachChangeAndComesBackInTheLevelAndOnTheMapOnlyWhereItsSwitchAllows(bool mapBanner, string[] calls)
    {
        FirebaseManager.cfg = new Config { config_enable_map_banner = mapBanner };

        var change = host.Run(() => Utils.LoadSceneAndFadeOut("game", null));
        // One second in, the change is still running: the banner is hidden but not yet back.
        host.RunFor(1f);
        Assert.Equal(["Hide"], provider.Banner.Calls);
        Assert.True(host.RunUntil(() => change.IsCompleted, 5f));
        Assert.Equal(["Hide", "Show"], provider.Banner.Calls);
        ChangeTo("map");

        Assert.Equal(calls, provider.Banner.Calls);
    }

    [Fact]
    public void AfterAPurchaseNoChangeBringsTheBannerBack()
    {
        AdManager.noAds = true;
        provider.Banner.Calls.Clear();

        ChangeTo("game");

        Assert.DoesNotContain("Show", provider.Banner.Calls);
    }

    public void Dispose()
    {
        host.Dispose();
    }

    private void ChangeTo(string scene)
    {
        var change = host.Run(() => Utils.LoadSceneAndFadeOut(scene, null));
        Assert.True(host.RunUntil(() => change.IsCompleted, 5f));
        Assert.Equal(scene, host.Runtime.Scenes.ActiveScene!.Name);
    }
}
