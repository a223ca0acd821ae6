using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Hexpop.Desktop.Tests.Window;

/// <summary>
/// The sandbox ads in the window, as a player meets them: the banner under a level, whose screen makes room for
/// it; an interstitial when quitting the level, which Esc closes only once its close button shows; and a rewarded
/// video for free coins on the map, paid when watched to the end. The pictures are kept in window-test/
/// (ad-banner.png, ad-interstitial.png, ad-rewarded.png).
/// </summary>
[Collection(XDisplayCollection.Name)]
public sealed class AdWindowTests(XDisplay display) : IDisposable
{
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(30);

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("hexpop-ad-window-").FullName;

    [WindowFact]
    public void APlayerSeesTheBannerInALevelAnInterstitialOnQuittingAndAVideoForCoins()
    {
        // Ads that fill at once; a player with enough weight for an interstitial; the game's remote settings but
        // with no level protected from interstitials.
        File.WriteAllText(Path.Combine(dataDirectory, "sandbox-ads.json"),
            """{ "initSeconds": 0.1, "minLatencySeconds": 0.2, "maxLatencySeconds": 0.4, "interstitialCloseAfterSeconds": 3, "rewardedSeconds": 4 }""");
        var store = new Hexpop.Engine.PreferenceStore(Path.Combine(dataDirectory, "preferences.json"));
        store.SetFloat("totalWeight", 3f);
        store.Save();
        var remote = JsonNode.Parse(File.ReadAllText(Path.Combine(Hexpop.Engine.RuntimeOptions.FindAssetsRoot(), "Data", "remote-config.json")))!;
        remote["config_ad_protect"] = 0;
        // The cool-down after launch runs on the game's own clock, which a busy machine slows against the wall's:
        // at 10 s it is over by the time the banner shows, which waits 10 s of that clock after the ads started.
        remote["config_ad_cdtime"] = 10;
        var remoteFile = Path.Combine(dataDirectory, "remote.json");
        File.WriteAllText(remoteFile, remote.ToJsonString());
        using var game = new GameProcess(display.Name, dataDirectory, soundDevice: true, "--window", "540x960", "--seed", "1", "--remote-config", remoteFile);
        var xdotool = new Xdotool(display.Name);
        string window;
        using (GameWindowTests.PlayFirstLevel(game, xdotool, out window)) { }

        // The banner comes about ten seconds after the ads started: a light strip under the booster bar.
        WaitForLineAfter(game, "[Admob] Banner Show", game.Lines.ToList().FindLastIndex(l => l.Contains("level_start", StringComparison.Ordinal)));
        using (var level = WindowSteps.WaitForPicture(game, xdotool, window, "ad-banner.png", BannerUnderTheBoosters, Step)) { }

        // The cool-down after launch is over: the pause menu's Quit asks for an interstitial.
        xdotool.Key(window, "Escape");
        Thread.Sleep(1500);
        WindowSteps.ClickUntilLogged(game, xdotool, window, QuitInALevelWithABanner, "interstitial_req {scene:UIPause_Quit}");
        WaitForLineAfter(game, "Event interstitial_show", 0);
        using (var card = WindowSteps.WaitForPicture(game, xdotool, window, "ad-interstitial.png", p => AdCard(p) && !CloseButton(p), Step)) { }
        xdotool.Key(window, "Escape");
        Thread.Sleep(1000);
        Assert.DoesNotContain(game.Lines, l => l.Contains("interstitial_closed", StringComparison.Ordinal));
        using (WindowSteps.WaitForPicture(game, xdotool, window, "ad-interstitial-closable.png", p => AdCard(p) && CloseButton(p), Step)) { }
        xdotool.Key(window, "Escape");
        WaitForLineAfter(game, "Event interstitial_closed", 0);

        // On the map the coin button's offer plays a video; the reward comes at the end, then the card is closed.
        // The banner comes back on the map and the map makes room for it, so the offer sits higher than without.
        WaitForLineAfter(game, "[Admob] Banner Show", game.Lines.ToList().FindLastIndex(l => l.Contains("interstitial_closed", StringComparison.Ordinal)));
        Thread.Sleep(2500);
        xdotool.MoveTo(window, 165, 55);
        WindowSteps.Click(game, xdotool, window);
        Thread.Sleep(1500);
        WindowSteps.ClickUntilLogged(game, xdotool, window, VideoForCoinsOnTheMapWithABanner, "video_req {scene:PanelBuyItemcoins5}");
        WaitForLineAfter(game, "Event video_show", 0);
        using (WindowSteps.WaitForPicture(game, xdotool, window, "ad-rewarded.png", p => AdCard(p) && CloseButton(p), Step)) { }
        WaitForLineAfter(game, "Event video_rewarded", 0);
        WindowSteps.ClickUntilLogged(game, xdotool, window, (490, 50), "video_closed");
        WaitForLineAfter(game, "get_source:purchase_prop,get_num:5", 0);
    }

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    // With a 75-pixel banner the game's interface fits into the 885 pixels above it, so the pause menu's Quit
    // button, 200 units below the middle, is here.
    private static readonly (int X, int Y) QuitInALevelWithABanner = (270, (int)(442.5 + 200 * 885 / 1920f));

    // The same fit on the map: the coin offer's ad button, 340 units below the middle.
    private static readonly (int X, int Y) VideoForCoinsOnTheMapWithABanner = (270, (int)(442.5 + 340 * 885 / 1920f));

    private static bool Light((int R, int G, int B) c) => c.R > 225 && c.G > 225 && c.B > 225;

    // The strip is light from edge to edge at the bottom; the booster bar's dark blue is just above it.
    private static bool BannerUnderTheBoosters(Picture p) =>
        Light(p.At(150, p.Height - 10)) && Light(p.At(p.Width - 20, p.Height - 40)) && p.At(30, p.Height - 110).B > p.At(30, p.Height - 110).R + 40;

    // The full-screen card, faded in: a deep navy all round, with the light card in the middle.
    private static bool AdCard(Picture p)
    {
        var (r, g, b) = p.At(20, p.Height / 2);
        var (cr, cg, cb) = p.At(p.Width / 2, p.Height / 2 + 60);
        return r < 30 && g < 40 && b < 60 && cr + cg + cb > 620;
    }

    // The close button is a bright round button in the top right corner.
    private static bool CloseButton(Picture p)
    {
        var (r, g, b) = p.At(p.Width - 50, 50);
        return r + g + b > 250;
    }

    private static void WaitForLineAfter(GameProcess game, string fragment, int after)
    {
        var clock = Stopwatch.StartNew();
        while (!game.Lines.Skip(Math.Max(0, after)).Any(l => l.Contains(fragment, StringComparison.Ordinal)))
        {
            if (clock.Elapsed > Step) Assert.Fail($"The game never logged \"{fragment}\"");
            Thread.Sleep(100);
        }
    }
}
