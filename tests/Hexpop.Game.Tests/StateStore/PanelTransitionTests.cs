/*
 * Opens panels in a UiHost and follows their opening and closing animation through the content's
 * scale and the canvas group's alpha. Open runs the asynchronous call on the host and returns the
 * panel; the tests then step frames and sample values. A UI of another layer serves as the
 * counter-example without animation.
 */
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Tests.Economy;

namespace Hexpop.Game.Tests.StateStore;

public class PanelTransitionTests
{
    private static Node Open(UiHost ui, string name)
    {
        Node? panel = null;
        ui.Run(async () => panel = await UIManager.OpenUI(name));
        return panel!;
    }

    [Fact]
    public void APanelPopsItsContentInAndFadesIn()
    {
        using var ui = new UiHost();
        var panel = Open(ui, "PanelBuy");
        var content = panel.Find("Panel")!;
        var scales = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            ui.Step();
            scales.Add(content.LocalScale.X);
        }

        Assert.NotNull(panel.GetComponent<PanelBase>());
        // Frames before the animation starts may still show full scale, so the first sample below
        // 1 counts as its start.
        Assert.Equal(0f, scales.First(s => s < 1f), 2);
        Assert.True(scales.Max() > 1f, "the content overshoots before it settles");
        Assert.Equal(1f, scales[^1]);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void AClosingPanelIsInvisibleBeforeItGoesAndItsCloseButtonPlaysTheClosingSound()
    {
        using var ui = new UiHost();
        var panel = Open(ui, "PanelBuy");
        ui.RunFor(0.6f);
        var group = panel.GetComponent<CanvasGroup>()!;

        var content = panel.Find("Panel")!;
        ui.Tap(content.Find("BtnClose")!);
        // The -1 stands for no frame seen, so the zeros expected below must come from a sampled
        // frame.
        var lastSeen = (Alpha: -1f, Scale: -1f);
        Assert.True(ui.RunUntil(() =>
        {
            if (panel.IsDestroyed) return true;
            // Overwritten each frame while the panel is active, which leaves the values of the
            // last visible one.
            if (panel.ActiveSelf) lastSeen = (group.Alpha, content.LocalScale.X);
            return false;
        }, 2f));

        Assert.Equal(0f, lastSeen.Alpha);
        Assert.Equal(0f, lastSeen.Scale, 3);
        Assert.Equal(["close"], ui.Clips);
    }

    [Fact]
    public void PanelsOfOtherLayersGetNoAnimation()
    {
        using var ui = new UiHost();
        Node? top = null;
        ui.Run(async () => top = await UIManager.CreateUI("TopGetItems"));

        Assert.Null(top!.GetComponent<PanelBase>());
    }
}
