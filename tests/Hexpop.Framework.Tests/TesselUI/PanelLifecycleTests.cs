/*
 * Pins down the life cycle of panels on the "Panel" layer: the order of create, focus, show, blur,
 * hide and close, and which panel is on top after each step. The tests drive UIManager or
 * PanelBase directly and compare the log in panels.Events, where the host's show and hide handlers
 * and the RecordingPanel notifications are written in sequence. Closing is asynchronous because
 * the hide handler fades for 0.2 seconds, so tests step frames until the node is destroyed or
 * inactive before they read the final state.
 */
using Hexpop.Engine;
using Hexpop.Framework.TesselUI;

namespace Hexpop.Framework.Tests.TesselUI;

public sealed class PanelLifecycleTests : IDisposable
{
    private readonly PanelsHost panels = new();

    public void Dispose() => panels.Dispose();

    [Fact]
    public void OpeningASecondPanelBlursTheFirstAndClosingItFocusesTheFirstAgain()
    {
        var shop = panels.Open("PanelShop");
        var settings = panels.Open("PanelSettings");

        // The focused panel is the last child of its layer, so sibling order and focus order have
        // to agree.
        Assert.Same(settings, panels.Layer("Panel").GetChild(panels.Layer("Panel").ChildCount - 1));
        // The new panel is focused and shown before the old one is blurred and hidden. The create
        // entry says active=False because the host's onCreate handler runs before the node is
        // activated.
        Assert.Equal(
        [
            "PanelShop.Create(Panel, active=False)", "PanelShop.OnFocus", "PanelShop.Show",
            "PanelSettings.Create(Panel, active=False)", "PanelSettings.OnFocus", "PanelSettings.Show",
            "PanelShop.OnBlur", "PanelShop.Hide",
        ], panels.Events);

        panels.Events.Clear();
        UIManager.CloseUI("PanelSettings");
        panels.StepUntil(() => settings.IsDestroyed);

        // The panel below is back before the closing one starts to hide, and OnClose comes last,
        // once the hide handler has finished.
        Assert.Equal(["PanelShop.OnFocus", "PanelShop.Show", "PanelSettings.OnBlur", "PanelSettings.Hide", "PanelSettings.OnClose"], panels.Events);
        Assert.Same(shop, panels.Layer("Panel").GetChild(panels.Layer("Panel").ChildCount - 1));
        Assert.True(shop.GetComponent<PanelBase>()!.isOpen);
        Assert.Same(shop, UIManager.FocusedPanel());
        Assert.Empty(panels.Host.LogCapture.Problems);
    }

    [Fact]
    public void ClosingThePanelBelowLeavesTheOneOnTopFocused()
    {
        var shop = panels.Open("PanelShop");
        var settings = panels.Open("PanelSettings");
        panels.Events.Clear();

        UIManager.CloseUI(shop);
        panels.StepUntil(() => shop.IsDestroyed);

        // PanelShop was already blurred when PanelSettings opened, yet closing it blurs and hides
        // it again. PanelSettings gets no event, since the top panel does not change.
        Assert.Equal(["PanelShop.OnBlur", "PanelShop.Hide", "PanelShop.OnClose"], panels.Events);
        Assert.Same(settings, UIManager.FocusedPanel());
        Assert.True(settings.GetComponent<PanelBase>()!.isOpen);
    }

    [Fact]
    public void ThreePanelsHandTheFocusDownOneCloseAtATime()
    {
        var shop = panels.Open("PanelShop");
        var settings = panels.Open("PanelSettings");
        var pause = panels.Open("PanelPause");
        // The first two opens logged eight entries, three for PanelShop and five for
        // PanelSettings, so Skip(8) leaves those of the third. Only the panel directly below is
        // blurred, not PanelShop.
        Assert.Equal(
        [
            "PanelPause.Create(Panel, active=False)", "PanelPause.OnFocus", "PanelPause.Show",
            "PanelSettings.OnBlur", "PanelSettings.Hide",
        ], panels.Events.Skip(8));

        panels.Events.Clear();
        UIManager.CloseUI<PanelPause>();
        panels.StepUntil(() => pause.IsDestroyed);
        // The panel that comes back on top blurs the one below it once more.
        Assert.Equal(
        [
            "PanelSettings.OnFocus", "PanelSettings.Show", "PanelShop.OnBlur", "PanelShop.Hide",
            "PanelPause.OnBlur", "PanelPause.Hide", "PanelPause.OnClose",
        ], panels.Events);

        panels.Events.Clear();
        UIManager.CloseUI<PanelSettings>();
        panels.StepUntil(() => settings.IsDestroyed);
        Assert.Equal(["PanelShop.OnFocus", "PanelShop.Show", "PanelSettings.OnBlur", "PanelSettings.Hide", "PanelSettings.OnClose"], panels.Events);
        Assert.Same(shop, UIManager.FocusedPanel());
    }

    [Fact]
    public void APanelJoinsTheFocusOrderOneFrameAfterItIsActivated()
    {
        // With the template already read, CreateUI takes its fixed frames only. It leaves the node
        // inactive, so the test can choose the moment of activation.
        panels.Preload("PanelShop");
        var shop = panels.Run(() => UIManager.CreateUI("PanelShop"))!;
        var life = shop.GetComponent<PanelBase>()!;

        shop.SetActive(true);
        // Activation alone neither opens the panel nor makes it visible: alpha stays 0 until the
        // next frame gives it the focus and runs the show handler.
        Assert.False(life.isOpen);
        Assert.Equal(0f, life.canvasGroup!.Alpha);
        panels.Step();
        Assert.True(life.isOpen);
        // Skip(1) passes over the create entry.
        Assert.Equal(["PanelShop.OnFocus", "PanelShop.Show"], panels.Events.Skip(1));
    }

    [Fact]
    public void TheContentRootIsTheChildNamedPanelAndOnlyThenThePanelPlaysSounds()
    {
        var shop = panels.Open("PanelShop");
        var life = shop.GetComponent<PanelBase>()!;

        Assert.Same(shop.FindChild("Panel"), life.panel);
        Assert.True(life.playSound);
    }

    [Fact]
    public void APanelClosedBeforeItsFirstFrameNeverTakesTheFocus()
    {
        var shop = panels.Open("PanelShop");
        var settings = panels.Run(() => UIManager.CreateUI("PanelSettings"))!;
        panels.Events.Clear();

        // Activation and close happen with no frame between them, so the panel is closed before
        // the frame in which it would join the focus order. PanelShop therefore must not be
        // blurred either.
        settings.SetActive(true);
        UIManager.CloseUI(settings);
        panels.StepUntil(() => settings.IsDestroyed);

        Assert.DoesNotContain("PanelSettings.OnFocus", panels.Events);
        Assert.DoesNotContain("PanelShop.OnBlur", panels.Events);
        Assert.Same(shop, UIManager.FocusedPanel());
    }

    [Fact]
    public void ASecondCloseWhileTheFirstRunsJoinsIt()
    {
        var shop = panels.Open("PanelShop");
        var life = shop.GetComponent<PanelBase>()!;
        panels.Events.Clear();

        var first = life.Close();
        var second = life.Close();
        panels.StepUntil(() => shop.IsDestroyed);

        // Both calls return the same task, so the closing sequence runs once and OnClose is logged
        // once.
        Assert.Same(first, second);
        Assert.Single(panels.Events, e => e == "PanelShop.OnClose");
    }

    [Fact]
    public void ACachedPanelIsKeptHiddenAndOpensAgainInPlace()
    {
        var shop = panels.Open("PanelShop");
        // With cache set, closing deactivates the node instead of destroying it, so the wait below
        // watches ActiveSelf rather than IsDestroyed.
        shop.GetComponent<PanelBase>()!.cache = true;

        UIManager.CloseUI(shop);
        panels.StepUntil(() => !shop.ActiveSelf);
        // One more frame would reveal a destruction that follows the deactivation.
        panels.Step();
        Assert.False(shop.IsDestroyed);
        Assert.False(UIManager.IsOpen("PanelShop"));

        // Opening by name brings back the same node rather than building a second one from the
        // template.
        Assert.Same(shop, panels.Open("PanelShop"));
        Assert.True(UIManager.IsOpen("PanelShop"));
    }
}
