using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Tests.EndToEnd;
using Hexpop.Game.UI.Map;
using Hexpop.Testing;

namespace Hexpop.Game.Tests.StateStore;

/// <summary>Saving that fails never stops play: the win goes on, the player is told once, and progress is kept once saving works.</summary>
public sealed class SaveFailureTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "hexpop-savefail-" + Guid.NewGuid().ToString("N"));

    public SaveFailureTests() => Directory.CreateDirectory(data);

    public void Dispose() => Directory.Delete(data, recursive: true);

    private static string MessageText() =>
        UIManager.FindUI("PanelMessage")!.FindChild("Panel")!.FindChild("Content")!.GetComponent<Text>()!.Content;

    [Fact]
    public void AWinWhoseSaveFailsStillShowsTheResultPanelAndThePlayerIsToldOnce()
    {
        GameHost.FreshInstall();
        using var game = new GameHost(data);
        game.Autoplay(1, _ => Utils.gameStatus == GameState.Win);
        // From the last pop on, every save fails: the win's own save included.
        var blocker = Path.Combine(data, "preferences.json.tmp");
        Directory.CreateDirectory(blocker);

        Assert.True(game.PlayUntil(() => game.IsShown("PanelWin")));
        Assert.True(game.PlayUntil(() => game.IsShown("PanelMessage")));
        Assert.Contains("is a folder", MessageText());
        Assert.Single(game.Host.LogCapture.Problems, e => e.Contains("Could not save preferences"));

        UIManager.CloseUI("PanelMessage");
        Directory.Delete(blocker);
        game.TapButton("PanelWin", "BtnClose");
        Assert.True(game.PlayUntil(() => game.MapIsIdle));
        game.Play(3f);
        Assert.Null(game.Host.Runtime.Preferences.CannotSaveReason);
        Assert.False(game.IsShown("PanelMessage"));

        var saved = new PreferenceStore(Path.Combine(data, "preferences.json"));
        Assert.Equal("2", saved.GetString("__mvvm__lastLevel"));
        Assert.True(saved.GetInt(LevelPoint.StarsKey(1)) >= 1);
    }

    // A full disk or a folder turned read-only, met at each step of the save (the tests run as root, where permissions
    // never refuse): the win and the map go on, the player is told why, and what was saved before stays.
    [Theory]
    [InlineData(FileStep.TempFileWrite, FileFault.NoSpace)]
    [InlineData(FileStep.Sync, FileFault.NoSpace)]
    [InlineData(FileStep.Rename, FileFault.PermissionDenied)]
    [InlineData(FileStep.CreateDirectory, FileFault.PermissionDenied)]
    public void AWinOnADiskThatRefusesGoesOnKeepsTheLastSaveAndKeepsTheWinOnceTheDiskWorks(FileStep step, FileFault fault)
    {
        GameHost.FreshInstall();
        using var game = new GameHost(data);
        game.Autoplay(1, _ => Utils.gameStatus == GameState.Win);
        var prefs = game.Host.Runtime.Preferences;
        Assert.True(prefs.Save());
        var before = File.ReadAllBytes(Path.Combine(data, "preferences.json"));
        var disk = new FailingFileSystem(step, fault);
        prefs.Files = disk;
        // As in the window, which syncs every save; the headless host skips the syncs.
        prefs.FlushToDisk = true;

        Assert.True(game.PlayUntil(() => game.IsShown("PanelWin")));
        Assert.True(game.PlayUntil(() => game.IsShown("PanelMessage")));
        Assert.Contains(disk.Reason, MessageText());
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(data, "preferences.json")));
        Assert.False(File.Exists(Path.Combine(data, "preferences.json.tmp")));
        Assert.Single(game.Host.LogCapture.Problems, e => e.Contains("Could not save preferences"));
        Assert.DoesNotContain(game.Host.LogCapture.Problems, e => e.Contains("   at ", StringComparison.Ordinal));

        UIManager.CloseUI("PanelMessage");
        disk.Failing = false;
        game.TapButton("PanelWin", "BtnClose");
        Assert.True(game.PlayUntil(() => game.MapIsIdle));
        game.Play(3f);
        Assert.Null(prefs.CannotSaveReason);

        var saved = new PreferenceStore(Path.Combine(data, "preferences.json"));
        Assert.Equal("2", saved.GetString("__mvvm__lastLevel"));
        Assert.True(saved.GetInt(LevelPoint.StarsKey(1)) >= 1);
    }
}
