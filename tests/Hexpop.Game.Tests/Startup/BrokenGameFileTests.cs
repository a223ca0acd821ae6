/*
 * Starts the game on a copy of the shipped assets in which a single file is damaged or missing,
 * and follows it to the scene it ends in. AssetsWith builds that copy in a temporary directory of
 * the test's own, GameWorld.NewHost is pointed at it, and each test boots the "loading" scene and
 * plays until the expected scene is active. Damage that makes a file unusable must lead to the
 * "error" scene and set Runtime.BrokenAsset, while a table with some bad rows must still reach the
 * map.
 */
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.Startup;

/// <summary>The real game with one of its files damaged: it shows the error screen naming the file, instead of hanging on "Loading…".</summary>
public sealed class BrokenGameFileTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("hexpop-broken-assets-").FullName;

    /// <summary>
    /// The links are removed with the directory, and the shipped files they point to stay.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    // The shipped assets, every file linked, but the one given written as it is here.
    private string AssetsWith(string relativePath, byte[] content)
    {
        var shipped = RuntimeOptions.FindAssetsRoot();
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(shipped, file);
            var copy = Path.Combine(root, relative);
            // This runs for the replaced file too, so its directory exists when the content is
            // written below.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            // The replaced file must not be linked: writing to a link would go through it and
            // overwrite the shipped asset.
            if (relative != relativePath) File.CreateSymbolicLink(copy, file);
        }
        File.WriteAllBytes(Path.Combine(root, relativePath), content);
        return root;
    }

    /// <summary>
    /// Each row gives the file, its new content and a part of the message expected on the error
    /// screen. A file may be listed more than once, as it can fail in several ways: map.xml is cut
    /// off in one row and empty in another. The messages name the asset without its extension, and
    /// some add the line after a colon.
    /// </summary>
    public static TheoryData<string, string, string> Files => new()
    {
        { "Scenes/map.xml", "<Scene>\n  <Node name=\"Canvas\">\n    <Wobble/>", "Scenes/map:" },
        { "Scenes/map.xml", "", "Scenes/map:1: Root element is missing" },
        { "Prefabs/UI/PanelPlay.xml", "<Node name=\"PanelPlay\">\n<Glitter/></Node>", "no component class named 'Glitter'" },
        { "Data/items.csv", "id,nothing\nbomb,1\nbomb,2\n", "Data/items" },
        { "Data/localization.csv", "English,French\nNotice,Avis\n", "Data/localization:1: the header must start with the 'key' column" },
        { "Data/localization.csv", "key,English\n", "Data/localization:1: the table has no usable row" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void ADamagedFileShowsTheErrorScreenNamingIt(string file, string content, string named)
    {
        var assets = AssetsWith(file, System.Text.Encoding.UTF8.GetBytes(content));
        GameHost.FreshInstall();
        using var host = GameWorld.NewHost(assetsRoot: assets);
        host.Boot("loading");
        // A failed wait is not yet a failed test, since the panel template has not been read by
        // then.
        var played = host.PlayUntil(() => host.Runtime.Scenes.ActiveScene?.Name == "error", 30f);
        if (!played && file.StartsWith("Prefabs/UI/PanelPlay", StringComparison.Ordinal))
        {
            // A panel's template is read when the panel first opens: on the map, the level's pre-level panel.
            Hexpop.Framework.TesselUI.UIManager.OpenUI("PanelPlay").Forget("test");
            played = host.PlayUntil(() => host.Runtime.Scenes.ActiveScene?.Name == "error", 10f);
        }

        Assert.True(played, "no error screen; the log: " + string.Join(" | ", host.LogCapture.Problems));
        var message = host.Runtime.Scenes.ActiveScene!.Roots.SelectMany(r => r.SelfAndDescendants()).Single(n => n.Name == "Message");
        Assert.Contains(named, message.GetComponent<Text>()!.Content);
        // The screen shows the recorded message word for word, so the other tests can check
        // BrokenAsset alone.
        Assert.Equal(host.Runtime.BrokenAsset, message.GetComponent<Text>()!.Content);
        // The damage is logged once, not again on each attempt to load the file.
        Assert.Single(host.LogCapture.Problems, p => p.StartsWith("[Assets] ", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingLocalizationTableShowsTheErrorScreenNamingIt()
    {
        // The empty file only stands in for the link. What is deleted next is then a plain file in
        // the temporary directory, and no link to the table was made.
        var assets = AssetsWith("Data/localization.csv", []);
        File.Delete(Path.Combine(assets, "Data/localization.csv"));
        GameHost.FreshInstall();
        using var host = GameWorld.NewHost(assetsRoot: assets);
        host.Boot("loading");

        Assert.True(host.PlayUntil(() => host.Runtime.Scenes.ActiveScene?.Name == "error", 30f), string.Join(" | ", host.LogCapture.Problems));
        Assert.Equal("Data/localization: the localization table is missing", host.Runtime.BrokenAsset);
    }

    [Fact]
    public void APartlyDamagedLocalizationTableStillPlaysAndNamesTheBadRows()
    {
        var shipped = File.ReadAllText(Path.Combine(RuntimeOptions.FindAssetsRoot(), "Data/localization.csv"));
        // Cut inside line 101, after its key and English text.
        var lines = shipped.Split('\n');
        var cut = string.Join('\n', lines[..100]) + "\n" + string.Join(',', lines[100].Split(',')[..2]);
        var assets = AssetsWith("Data/localization.csv", System.Text.Encoding.UTF8.GetBytes(cut));
        GameHost.FreshInstall();
        using var host = GameWorld.NewHost(assetsRoot: assets);
        host.Boot("loading");

        Assert.True(host.PlayUntil(() => host.Runtime.Scenes.ActiveScene?.Name == "map", 30f), string.Join(" | ", host.LogCapture.Problems));
        // Bad rows are only logged; the asset does not count as broken while other rows can be
        // used.
        Assert.Null(host.Runtime.BrokenAsset);
        Assert.Contains(host.LogCapture.Problems, p => p.StartsWith("[Localization] Data/localization:101: the row '", StringComparison.Ordinal) && p.Contains("has 2 of 7 columns (cut short?)"));
    }

    [Fact]
    public void ADamagedLevelResourceShowsTheErrorScreenWhenTheLevelStarts()
    {
        // The level data is not needed to reach the map, so the damage shows only once a level is
        // started.
        var assets = AssetsWith("Data/levels", [0xFF, 0xFF, 0xFF, 0xFF, 0x00, 0x12]);
        GameHost.FreshInstall();
        using var host = GameWorld.NewHost(assetsRoot: assets);
        host.Boot("loading");
        Assert.True(host.PlayUntil(() => host.Runtime.Scenes.ActiveScene?.Name == "map", 30f));

        // The level must be chosen before the game scene loads, and its number comes back in the
        // message.
        States.openLevel = 1;
        Utils.LoadSceneAndFadeOut("game", null).Forget("test");
        Assert.True(host.PlayUntil(() => host.Runtime.Scenes.ActiveScene?.Name == "error", 30f), string.Join(" | ", host.LogCapture.Problems));
        Assert.StartsWith("Data/levels: level 1 of the level resource cannot be played", host.Runtime.BrokenAsset);
    }
}
