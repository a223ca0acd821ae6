using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Tests.EndToEnd;
using Hexpop.Game.UI.Map;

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
}
