/*
 * Checks what Escape does on the map and inside a level by sending key events to a headless run of
 * the game and moving its time on. The set-up is layered: OnTheMap boots and loads the map, and
 * MapWithTheQuitQuestion adds an Escape press and waits for PanelMessage. The caller owns the host
 * it gets back and disposes it.
 */
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Tests.EndToEnd;
using Hexpop.Game.UI.Map;

namespace Hexpop.Game.Tests.Startup;

public class DesktopBackTests
{
    [Fact]
    public void EscOnTheMapThenEnterLeavesTheGame()
    {
        using var host = MapWithTheQuitQuestion();
        host.RunFor(0.5f);
        host.Runtime.Input.PressKey(Key.Enter);
        host.Runtime.Input.ReleaseKey(Key.Enter);

        Assert.True(host.RunUntil(() => host.Runtime.QuitRequested, 3f));
    }

    [Fact]
    public void TheQuitQuestionInvitesToStayAndAPlainMessageStillInvitesToConfirm()
    {
        using var host = MapWithTheQuitQuestion();
        var box = UIManager.FindUI("PanelMessage")!;
        // Looks the sprite up at each call, so the same helper sees the faces before and after
        // Show.
        string Face(string button) => box.Find("Panel/" + button)!.GetComponent<Image>()!.Sprite!.AssetPath;
        Assert.Contains("btn_green", Face("BtnCancel"));
        Assert.Contains("btn_orange", Face("BtnConfirm"));

        // The panel object is the same one, so this also proves that the swapped colours do not
        // stick to it.
        box.GetComponent<PanelMessage>()!.Show("A plain question", confirm: "Yes", cancel: "No");
        Assert.Contains("btn_green", Face("BtnConfirm"));
        Assert.Contains("btn_orange", Face("BtnCancel"));
    }

    [Fact]
    public void EscDuringALevelOpensThePausePanel()
    {
        using var host = OnTheMap();
        host.Runtime.Scenes.LoadScene("game");
        Assert.True(host.RunUntil(() => Utils.gameStatus == GameState.Playing && !UIManager.IsModalOpen, 10f));

        PressEscape(host);

        Assert.True(host.RunUntil(() => UIManager.FindUI("PanelPause") is { ActiveSelf: true }, 3f));
    }

    private static HeadlessHost OnTheMap()
    {
        var host = GameWorld.NewHost();
        host.Boot();
        host.Runtime.Scenes.LoadScene("map");
        host.RunFor(1f);
        return host;
    }

    /// <summary>The map after Esc, once the question whether to leave the game is up.</summary>
    private static HeadlessHost MapWithTheQuitQuestion()
    {
        var host = OnTheMap();
        PressEscape(host);
        // Asserting here makes a missing question fail in the set-up, not later as a null
        // reference.
        Assert.True(host.RunUntil(() => UIManager.FindUI("PanelMessage") is { ActiveSelf: true }, 3f));
        return host;
    }

    private static void PressEscape(HeadlessHost host)
    {
        host.Runtime.Input.PressKey(Key.Escape);
        host.Runtime.Input.ReleaseKey(Key.Escape);
    }
}
