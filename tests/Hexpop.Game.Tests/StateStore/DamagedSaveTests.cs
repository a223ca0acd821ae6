/*
 * Puts a preferences.json into a temporary folder, starts the game on it and compares the outcome
 * with what the file allows. Saves lists files whose text can be read, where damage costs only the
 * entries it touches; Unreadable lists obstacles that leave the session without saving. The file
 * has to be in place before the host is created, because the host loads it from the folder it is
 * given.
 */
using Hexpop.Engine;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.StateStore;

/// <summary>A damaged or odd save on a real start: the game reaches the map, every good entry is kept, and the log names the cause.</summary>
public sealed class DamagedSaveTests : IDisposable
{
    /// <summary>
    /// Has no outer braces, because each case builds its own object around it. All cases but the
    /// last use it, so the coins also show that entries next to the damage survive.
    /// </summary>
    private const string Good = "\"__mvvm__coin\": {\"string\": \"57\"}, \"__mvvm__daily\": {\"string\": \"3\"}";
    private readonly string data = Path.Combine(Path.GetTempPath(), "hexpop-damaged-" + Guid.NewGuid().ToString("N"));

    public DamagedSaveTests() => Directory.CreateDirectory(data);

    private string SaveFile => Path.Combine(data, "preferences.json");

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// A level out of range goes to the nearer end: -5 and 0 give 1, 2147483647 gives 100001.
    /// Likewise -100 coins give 0. A level that is no integer, such as 12.5, falls back to 1. Of
    /// two entries with the same key the later one counts, so 4 and then 12 gives 12.
    /// </summary>
    public static TheoryData<string, string, int, int, string?> Saves => new()
    {
        // The file's text after the good entries, the level and coins the game then has, and what the log names.
        { "{\"values\": {" + Good + ", \"__mvvm__lastLevel\": {\"string\": \"12\"}}}", "", 12, 57, null },
        { "\uFEFF{\"values\": {" + Good + ", \"__mvvm__lastLevel\": {\"string\": \"12\"}}}", "", 12, 57, null },
        { "{\"values\": {" + Good + ", \"__mvvm__lastLevel\": {\"string\": \"12\"}", "", 12, 57, "cut short" },
        { "{\"values\": {" + Good + ", \"__mvvm__lastLevel\": {\"string\": \"12\"}, \"x\": null}}", "", 12, 57, "'x'" },
        { "{\"values\": {" + Good + ", \"__mvvm__lastLevel\": {\"int\": 12}}}", "", 12, 57, null },
        { "{\"values\": {" + Good + ", \"__mvvm__lastLevel\": {\"string\": \"4\"}, \"__mvvm__lastLevel\": {\"string\": \"12\"}}}", "", 12, 57, "more than once" },
        { "{\"values\": {" + Good + ", \"__mvvm__lastLevel\": {\"string\": \"12.5\"}}}", "", 1, 57, "'lastLevel'" },
        { "{\"values\": {" + Good + ", \"__mvvm__lastLevel\": {\"int\": 12.5}}}", "", 1, 57, "where an integer belongs" },
        { "{\"values\": {" + Good + ", \"__mvvm__lastLevel\": {\"string\": \"-5\"}}}", "", 1, 57, "-5 is outside" },
        { "{\"values\": {" + Good + ", \"__mvvm__lastLevel\": {\"string\": \"0\"}}}", "", 1, 57, "0 is outside" },
        { "{\"values\": {" + Good + ", \"__mvvm__lastLevel\": {\"string\": \"2147483647\"}}}", "", 100001, 57, "2147483647 is outside" },
        { "{\"values\": {\"__mvvm__coin\": {\"string\": \"-100\"}, \"__mvvm__lastLevel\": {\"string\": \"12\"}}}", "", 12, 0, "-100 is outside" },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void TheGameStartsKeepsEveryGoodEntryAndNamesWhatItDropped(string file, string unused, int level, int coins, string? named)
    {
        File.WriteAllText(SaveFile, file);
        GameHost.FreshInstall();
        using var game = new GameHost(data);

        Assert.Equal((level, coins), (States.lastLevel, States.coin));
        Assert.Equal("", unused);
        var prefs = game.Host.Runtime.Preferences;
        if (named is null)
        {
            // Without a complaint the file is not set aside either, so there is no copy to
            // compare.
            Assert.Null(prefs.SetAsidePath);
            return;
        }
        Assert.Contains(game.Host.LogCapture.Problems, p => p.Contains(named));
        // The copy set aside must hold the damaged text unchanged, and saving must still be
        // possible afterwards.
        Assert.Equal(file, File.ReadAllText(prefs.SetAsidePath!));
        Assert.Null(prefs.CannotSaveReason);
    }

    public static TheoryData<string> Unreadable => ["folder", "link loop", "huge"];

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void ASaveThatCannotBeReadIsLeftAloneAndThePlayerIsToldOnTheMap(string kind)
    {
        // Each kind blocks the save's path differently: a folder with its name, a link to itself,
        // or a file one byte over the limit. SetLength gives that size without any content being
        // written.
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(SaveFile); break;
            case "link loop": File.CreateSymbolicLink(SaveFile, SaveFile); break;
            default:
                using (var huge = File.Create(SaveFile)) huge.SetLength(PreferenceStore.MaxFileBytes + 1);
                break;
        }
        GameHost.FreshInstall();
        using var host = GameWorld.NewHost(data);
        host.Boot("loading");

        Assert.True(host.PlayUntil(() => UIManager.FindUI("PanelMessage") is { ActiveSelf: true }, 30f));
        Assert.Equal("map", host.Runtime.Scenes.ActiveScene?.Name);
        Assert.Contains(host.LogCapture.Problems, p => p.Contains("saves nothing this session"));
        UIManager.CloseUI("PanelMessage");
        // A changed value and five seconds of play give the game an occasion to save; no temporary
        // file may appear.
        States.coin = 99;
        host.Play(5f);
        Assert.False(File.Exists(SaveFile + ".tmp"));
        // Only the huge file may give true, which proves that it was neither cut nor replaced. A
        // folder is not a file to File.Exists, and the link is nowhere near that long.
        Assert.Equal(kind == "huge", File.Exists(SaveFile) && new FileInfo(SaveFile).Length > PreferenceStore.MaxFileBytes);
    }
}
