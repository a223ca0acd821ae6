using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras;
using Hexpop.Game.Extras.Ads;
using Hexpop.Game.Tests.EndToEnd;
using Hexpop.Game.UI;
using Hexpop.Sandbox.Ads;

namespace Hexpop.Game.Tests.Ads;

/// <summary>
/// The sandbox banner on the level map, as the window shows it: the map and its level panel fit above the strip,
/// so the current level's marker and every button of the panel stay where a tap reaches them.
/// </summary>
public sealed class MapBannerRoomTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    [InlineData(400, 640)]
    [InlineData(1920, 1080)]
    public void TheCurrentMarkerAndTheLevelPanelsButtonsLieAboveTheBanner(int width, int height)
    {
        // The map opens on level 1 whatever an earlier test left in the stored fields.
        GameHost.FreshInstall();
        var config = new SandboxAdsConfig();
        using var game = new GameHost(width: width, height: height, prepare: () =>
        {
            SandboxAds.Install(config, new PanelAdScreen(config));
            AdManager.__Initialize();
        });
        var banner = AdManager.bannerProvider;
        Assert.True(game.PlayUntil(() => banner.isDisplayed, 30f), "no banner came on the map");
        var strip = game.Host.Runtime.Scenes.PersistentScene.Roots.First(r => r.Name == "SandboxBanner").Find("Strip")!;
        var stripRect = RectOf(strip);
        var stripTop = stripRect.YMax;

        // The strip takes as much of the window as the game makes room for, and no more than a sliver of it.
        Assert.Equal(stripTop, BannerSpace.Bottom, 0.5f);
        Assert.InRange(stripTop, 1f, height * 0.15f);

        var marker = game.Markers().First(p => p.level == 1).Node;
        Assert.True(RectOf(marker).YMin >= stripTop, $"level 1's marker {RectOf(marker)} reaches into the banner below {stripTop}");

        game.TapMarker(1);
        Assert.True(game.PlayUntil(() => game.IsShown("PanelPlay"), 10f), "the level panel did not open");
        game.Play(1f);
        var buttons = UIManager.FindUI("PanelPlay")!.SelfAndDescendants()
            .Where(n => n.Name.StartsWith("Btn", StringComparison.Ordinal) && n.ActiveInHierarchy).ToList();
        Assert.Contains(buttons, b => b.Name == "BtnConfirm");
        foreach (var button in buttons)
            Assert.True(RectOf(button).YMin >= stripTop, $"{button.Name} {RectOf(button)} reaches into the banner below {stripTop}");
        Assert.True(Utils.FindSceneNode("BannerBgBottom") is { ActiveSelf: true }, "nothing fills the map's room behind the banner");

        // Play, above the strip, is what a tap there reaches.
        game.TapButton("PanelPlay", "BtnConfirm");
        Assert.True(game.PlayUntil(() => game.IsAiming && States.openLevel == 1, 20f), "Play did not start level 1");
        Assert.Null(game.Error);
    }

    private static Rect RectOf(Node node) => node.GetComponent<RectTransform>()!.GetWorldRect();
}
