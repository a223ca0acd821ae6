/*
 * Boots the shipped panels_test scene in place of the host's bare one and checks the message box
 * that the scene opens by itself: its texts, the modal flag and its closing on Escape.
 */
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;

namespace Hexpop.Framework.Tests.TesselUI;

public sealed class PanelsTestSceneTests : IDisposable
{
    private readonly PanelsHost panels = new(scene: "panels_test");

    public void Dispose() => panels.Dispose();

    [Fact]
    public void ThePanelTestSceneOpensItsMessageBoxOverTheScreen()
    {
        panels.StepUntil(() => UIManager.FocusedPanel()?.Name == "PanelMessage");
        var box = UIManager.FindUI("PanelMessage")!;
        panels.Step(2);

        Assert.Equal("Use a booster?", box.Find("Panel/Ribbon/Title")!.GetComponent<Text>()!.Content);
        Assert.Equal("Use it", box.Find("Panel/BtnConfirm/Text")!.GetComponent<Text>()!.Content);
        Assert.Equal("Not now", box.Find("Panel/BtnCancel/Text")!.GetComponent<Text>()!.Content);
        Assert.True(UIManager.IsModalOpen);
        Assert.Empty(panels.Host.LogCapture.Problems);

        panels.PressKey(Key.Escape);
        // The modal flag is read only after the fade has ended and the box is destroyed.
        panels.StepUntil(() => box.IsDestroyed);
        Assert.False(UIManager.IsModalOpen);
    }
}
