/*
 * Checks where an Escape or Enter press ends up: on a button of the focused panel, or in
 * UIManager.onBack when that panel has nothing to press. Each test gets its own PanelsHost, opens
 * panels or starts a message, sends keys through the host, and then compares panel state, the
 * message's task and the names collected in backs. The onBack subscription is static, so the
 * constructor adds it and Dispose takes it away again around each test.
 */
using Hexpop.Engine;
using Hexpop.Framework.TesselUI;

namespace Hexpop.Framework.Tests.TesselUI;

public sealed class PanelKeysTests : IDisposable
{
    private readonly PanelsHost panels = new();
    private readonly List<string?> backs = [];

    public PanelKeysTests() => UIManager.onBack += OnBack;

    public void Dispose()
    {
        UIManager.onBack -= OnBack;
        panels.Dispose();
    }

    [Fact]
    public void EscPressesTheCloseButtonOfTheFocusedPanelOnly()
    {
        var shop = panels.Open("PanelShop");
        // Both templates have a BtnClose, so only the focus, which the panel opened last holds,
        // decides which one Escape presses.
        var settings = panels.Open("PanelSettings");

        panels.PressKey(Key.Escape);
        panels.StepUntil(() => settings.IsDestroyed);

        Assert.True(shop.ActiveSelf);
        Assert.Same(shop, UIManager.FocusedPanel());
        Assert.Empty(backs);
    }

    [Fact]
    public void EscWithoutACloseButtonOrAPanelLetsTheSceneDecide()
    {
        panels.PressKey(Key.Escape);
        var quiet = panels.Open("PanelQuiet");
        panels.PressKey(Key.Escape);

        // The first press came with no panel open and reports null; the second names PanelQuiet,
        // whose template has no BtnClose, and leaves it open.
        Assert.Equal([null, "PanelQuiet"], backs);
        Assert.True(quiet.ActiveSelf);
    }

    [Fact]
    public void AHiddenCloseButtonIsNotPressed()
    {
        var shop = panels.Open("PanelShop");
        shop.Find("Panel/BtnClose")!.SetActive(false);

        panels.PressKey(Key.Escape);

        Assert.Equal(["PanelShop"], backs);
        Assert.True(shop.ActiveSelf);
    }

    /// <summary>
    /// A null text leaves the button out, while an empty one shows it with its default label. Enter
    /// answers true through confirm and Escape false through cancel, even when that button stands
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, "", "", true)]
    [InlineData(Key.Escape, "", "", false)]
    [InlineData(Key.Enter, "", null, true)]
    [InlineData(Key.Escape, null, "", false)]
    public void TheMessageBoxAnswersEnterAndEscForTheButtonsItShows(Key key, string? confirm, string? cancel, bool answer)
    {
        var result = panels.Start(() => UIManager.ShowMessage("Continue?", null, confirm, cancel));
        panels.StepUntil(() => UIManager.FocusedPanel()?.Name == "PanelMessage");

        panels.PressKey(key);

        Assert.Equal(answer, panels.Await(result));
        Assert.Empty(backs);
    }

    [Theory]
    [InlineData(Key.Escape, "", null)]
    [InlineData(Key.Enter, null, "")]
    public void AKeyForAButtonLeftOutDoesNothing(Key key, string? confirm, string? cancel)
    {
        var result = panels.Start(() => UIManager.ShowMessage("Note", null, confirm, cancel));
        panels.StepUntil(() => UIManager.FocusedPanel()?.Name == "PanelMessage");

        panels.PressKey(key);
        // Ten further frames give an unwanted answer time to arrive before the task is checked.
        panels.Step(10);

        Assert.False(result.IsCompleted);
        Assert.Empty(backs);
    }

    [Fact]
    public void KeysReachTheMessageBoxOnTopAndNotThePanelBelow()
    {
        var shop = panels.Open("PanelShop");
        var result = panels.Start(() => UIManager.ShowMessage("Buy?", null, "", ""));
        panels.StepUntil(() => UIManager.FocusedPanel()?.Name == "PanelMessage");

        panels.PressKey(Key.Escape);

        Assert.False(panels.Await(result));
        Assert.True(shop.ActiveSelf);
    }

    private void OnBack(Node? panel) => backs.Add(panel?.Name);
}
