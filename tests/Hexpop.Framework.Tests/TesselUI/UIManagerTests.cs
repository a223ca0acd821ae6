/*
 * Checks how UIManager sorts panels into layers, builds them, opens, closes and awaits them, and
 * how an open panel blocks taps. The tests drive a PanelsHost: Run gives a finished result, while
 * Start hands back a task that the test steps forward itself when the exact frame matters.
 * UIManager is static, so handlers added to it must be removed and its load count has to survive a
 * change of engine. The host is disposed after each test.
 */
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;

namespace Hexpop.Framework.Tests.TesselUI;

public sealed class UIManagerTests : IDisposable
{
    private readonly PanelsHost panels = new();

    public void Dispose() => panels.Dispose();

    [Theory]
    [InlineData("PanelShop", "Panel")]
    [InlineData("PanelMessage", "Panel")]
    [InlineData("TopTips", "Top")]
    [InlineData("TopSplashScreen", "Top")]
    [InlineData("panelShop", "")]
    public void TheLayerIsTheLeadingCapitalisedWord(string name, string layer) => Assert.Equal(layer, UIManager.LayerOf(name));

    [Fact]
    public void CreateUIBuildsAnInactivePanelOverFourFramesOnceTheTemplateIsThere()
    {
        // With the template loaded beforehand, the frames counted below are those of the building
        // alone.
        panels.Preload("PanelShop");
        var seen = new List<(int Frame, bool HasClass, bool HasButton)>();
        void Watch(string layer, Node node) =>
            seen.Add((panels.Frame, node.GetComponent<PanelShop>() is not null, node.Find("Panel/BtnClose")!.GetComponent<Button>() is not null));
        // The event is static: without the removal in the finally block, the handler would go on
        // recording for later tests.
        UIManager.onCreate += Watch;
        try
        {
            var start = panels.Frame;
            var task = panels.Start(() => UIManager.CreateUI("PanelShop"));
            // Three frames in, the node already hangs in its layer under its own name, but the
            // task is still open; it ends in the fourth.
            panels.Step(3);
            Assert.False(task.IsCompleted);
            var layer = panels.Layer("Panel");
            Assert.Equal("PanelShop", layer.GetChild(layer.ChildCount - 1).Name);

            panels.Step();
            var shop = panels.Await(task)!;
            Assert.Equal(start + 4, panels.Frame);
            Assert.False(shop.ActiveSelf);
            Assert.Same(layer, shop.Parent);
            Assert.Same(shop, UIManager.FindUI("PanelShop"));
            Assert.NotNull(shop.GetComponent<UIViewModel>());
            // The views are attached after the creation event: the close button gets its tap only then.
            Assert.Equal([(start + 3, true, false)], seen);
            Assert.NotNull(shop.Find("Panel/BtnClose")!.GetComponent<Button>());
        }
        finally
        {
            UIManager.onCreate -= Watch;
        }
    }

    [Fact]
    public void ATemplateThatDoesNotLoadGivesNoneAndLogsNothing()
    {
        Assert.Null(panels.Run(() => UIManager.CreateUI("PanelMissing")));
        Assert.Null(panels.Run(() => UIManager.OpenUI("PanelMissing")));
        Assert.Null(panels.Run(() => UIManager.ModelUI("PanelMissing")));
        Assert.Null(panels.Run(() => UIManager.OpenUI<PanelMissing>()));

        Assert.Equal(0, panels.Layer("Panel").ChildCount);
        Assert.False(UIManager.IsOpen("PanelMissing"));
        // Closing a panel that was never created must pass quietly, as the empty problem log below
        // confirms.
        UIManager.CloseUI("PanelMissing");
        Assert.Empty(panels.Host.LogCapture.Problems);
    }

    [Fact]
    public void TheTypedFormsNameThePanelAfterTheClassAndGiveItsComponent()
    {
        var shop = panels.Run(() => UIManager.OpenUI<PanelShop>());

        Assert.NotNull(shop);
        Assert.Equal("PanelShop", shop!.Node.Name);
        Assert.Same(shop, UIManager.FindUI<PanelShop>());
        Assert.Same(shop, panels.Run(() => UIManager.FindOrCreateUI<PanelShop>()));
        Assert.True(UIManager.IsOpen<PanelShop>());
        Assert.Null(UIManager.FindUI<PanelSettings>());
    }

    [Fact]
    public void OpeningAnOpenPanelAgainReusesIt()
    {
        var shop = panels.Open("PanelShop");

        Assert.Same(shop, panels.Run(() => UIManager.OpenUI("PanelShop")));
        Assert.Equal(1, panels.Layer("Panel").ChildCount);
    }

    [Fact]
    public void OpeningAPanelInTheFrameItWasClosedBuildsANewOne()
    {
        // With no hide animation the close deactivates the panel at once, so the reopening falls
        // into the same frame, while the old node may still be found. OpenUI must not hand back
        // that dying node.
        panels.HideTakesTime = false;
        var shop = panels.Open("PanelShop");

        UIManager.CloseUI(shop);
        Assert.False(shop.ActiveSelf);
        var reopened = panels.Start(() => UIManager.OpenUI("PanelShop"));
        var fresh = panels.Await(reopened);

        Assert.True(shop.IsDestroyed);
        Assert.NotSame(shop, fresh);
        Assert.True(UIManager.IsOpen("PanelShop"));
    }

    [Fact]
    public void APanelWithoutALifeCycleIsClosedByHidingIt()
    {
        // TopTips has no PanelBase, so CloseUI has no close sequence to run and only deactivates
        // the node, which stays alive.
        var tip = panels.Run(() => UIManager.OpenUI("TopTips"))!;
        Assert.Null(tip.GetComponent<PanelBase>());

        UIManager.CloseUI("TopTips");

        Assert.False(tip.ActiveSelf);
        Assert.False(tip.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ModelUICompletesInTheFrameAfterThePanelWasDeactivated(bool hideTakesTime)
    {
        panels.HideTakesTime = hideTakesTime;
        // The frame in which the awaiting code resumed; -1 until then.
        var done = -1;
        var model = panels.Start(async () =>
        {
            var panel = await UIManager.ModelUI("PanelShop");
            done = Time.FrameCount;
            return panel;
        });
        // The null-conditional chain keeps this false while the panel does not exist yet. The tap
        // must wait for isOpen, not just for the node.
        panels.StepUntil(() => UIManager.FindUI("PanelShop")?.GetComponent<PanelBase>() is { isOpen: true });
        var shop = UIManager.FindUI("PanelShop")!;

        // A tap on the close button closes it early in a frame; with a hide animation, the close ends later.
        panels.Tap(shop.Find("Panel/BtnClose")!);
        // Without an animation the tap has already deactivated the panel, so this frame counts.
        // Otherwise -1 marks it as unknown and the loop below records the first frame in which it
        // is inactive.
        var hidden = shop.ActiveSelf ? -1 : panels.Frame;
        while (!model.IsCompleted)
        {
            panels.Step();
            if (hidden < 0 && !shop.ActiveSelf) hidden = panels.Frame;
        }

        Assert.True(hidden > 0);
        // If the panel went inactive in frame 40, the caller must resume in frame 41, whichever
        // way the panel was hidden.
        Assert.Equal(hidden + 1, done);
        Assert.Same(shop, panels.Await(model));
    }

    [Fact]
    public void WhileAPanelIsOpenTapsStopAtItsDim()
    {
        var play = panels.Root.FindChild("Play")!;
        var taps = 0;
        play.GetComponent<Button>()!.OnClick.AddListener(() => taps++);
        // A first tap with nothing open proves that the button reacts; without it, an unchanged
        // count later would prove nothing.
        panels.Tap(play);
        Assert.Equal(1, taps);
        Assert.False(UIManager.IsModalOpen);

        var shop = panels.Open("PanelShop");
        Assert.True(UIManager.IsModalOpen);
        panels.Tap(play);
        Assert.Equal(1, taps);
        Assert.True(EventSystem.Current.IsPointerOverUI(panels.ScreenCenter));

        UIManager.CloseUI(shop);
        // A closing panel still counts as modal until its node is destroyed, so taps do not reach
        // the game during the hide animation.
        Assert.True(UIManager.IsModalOpen);
        panels.StepUntil(() => shop.IsDestroyed);
        Assert.False(UIManager.IsModalOpen);
        panels.Tap(play);
        Assert.Equal(2, taps);
    }

    [Fact]
    public void ATipDoesNotMakeTheScreenModalNorCatchTaps()
    {
        panels.Run(() => UIManager.OpenUI("TopTips"));

        Assert.False(UIManager.IsModalOpen);
        Assert.False(EventSystem.Current.IsPointerOverUI(panels.ScreenCenter with { Y = panels.Host.Runtime.Display.Height - 340 }));
    }

    [Fact]
    public void ALoadLeftUnfinishedByAnEngineThatStoppedIsNotCountedByTheNext()
    {
        // The task is deliberately not awaited: the engine stops while the load is still counted.
        panels.Start(() => UIManager.CreateUI("PanelSettings"));
        Assert.Equal(1, UIManager.Loading);
        // The test class disposes this host again at the end, so its Dispose has to accept a
        // second call.
        panels.Dispose();

        using var next = new PanelsHost();
        Assert.Equal(0, UIManager.Loading);
        next.Run(() => UIManager.CreateUI("PanelPause"));
        Assert.Equal(0, UIManager.Loading);
    }

    [Fact]
    public void WithoutTheLayerThePanelCannotBeCreated()
    {
        panels.Layer("Top").DestroyImmediate();

        var task = panels.Start(() => UIManager.CreateUI("TopTips"));

        // The failure is there without a single step. A task wraps it in an AggregateException,
        // hence the InnerException below.
        Assert.True(task.IsFaulted);
        var error = Assert.IsType<InvalidOperationException>(task.Exception!.InnerException);
        Assert.Contains("'Top'", error.Message);
    }
}
