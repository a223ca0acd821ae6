/*
 * Checks the timing and motion of TopTips messages shown through UIManager.ShowTips, on a headless
 * PanelsHost that xUnit builds anew for each test. Time moves only when a test steps frames, so
 * RunUntil can stop just before or just after an expected moment. The tests take the appearance of
 * a tip as time zero and compare node state, alpha and height against that.
 */
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;

namespace Hexpop.Framework.Tests.TesselUI;

public sealed class TopTipsTests : IDisposable
{
    private readonly PanelsHost panels = new();

    public void Dispose() => panels.Dispose();

    [Fact]
    public void TwoTipsInARowOverlapAndEachGoesOnItsOwnSchedule()
    {
        var first = panels.Host.Run(() => UIManager.ShowTips("Saved!", 1f));
        var second = panels.Host.Run(() => UIManager.ShowTips("No video right now", 2f));
        // The tasks end when the tips have appeared, not when they are gone, so the time read next
        // is the start of both schedules.
        panels.StepUntil(() => first.IsCompleted && second.IsCompleted);
        var shown = panels.Host.Now;
        var layer = panels.Layer("Top").Children;
        Assert.Equal(2, layer.Count);
        Assert.All(layer, t => Assert.True(t.ActiveSelf));
        Node[] tips = [Tip("Saved!"), Tip("No video right now")];

        // Gone 1 s of showing + its fade-out + 0.2 s after it appeared: the first after 2.2 s, the second after 3.2 s.
        RunUntil(shown + 2.2f - Frame);
        Assert.All(tips, t => Assert.False(t.IsDestroyed));
        RunUntil(shown + 2.2f + Frame);
        Assert.True(tips[0].IsDestroyed);
        Assert.False(tips[1].IsDestroyed);
        RunUntil(shown + 3.2f - Frame);
        Assert.False(tips[1].IsDestroyed);
        RunUntil(shown + 3.2f + Frame);
        Assert.True(tips[1].IsDestroyed);
    }

    [Fact]
    public void ATipFadesInRisingIntoPlaceHoldsThenDriftsUpAndFadesOut()
    {
        panels.Run(async () =>
        {
            await UIManager.ShowTips("Hello", 2f);
            return true;
        });
        var tip = panels.Layer("Top").GetChild(0);
        panels.StepUntil(() => tip.ActiveSelf);
        var shown = panels.Host.Now;
        var group = tip.GetComponent<CanvasGroup>()!;
        var rect = tip.GetComponent<RectTransform>()!;
        Assert.True(group.Alpha < 0.2f);
        Assert.InRange(rect.AnchoredPosition.Y, -100f, -80f);

        RunUntil(shown + 0.9f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0f, rect.AnchoredPosition.Y);

        // The second argument is the length of the fade-out, which follows 1 s of showing. For 2 s
        // it runs from 1 s to 3 s, so this is its middle.
        RunUntil(shown + 2f);
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        Assert.InRange(rect.AnchoredPosition.Y, 5f, 95f);

        // Between the end of the fade at 3 s and the destruction at 3.2 s.
        RunUntil(shown + 3.05f);
        Assert.Equal(0f, group.Alpha, 3);
        Assert.Equal(100f, rect.AnchoredPosition.Y, 3);
        Assert.False(tip.IsDestroyed);
    }

    [Fact]
    public void ATipWhoseNodeIsGoneShowsNothing()
    {
        var tip = panels.Run(() => UIManager.CreateUI<TopTips>())!;
        tip.Node.DestroyImmediate();

        var shown = panels.Start(async () =>
        {
            await tip.Show("Late", 1f);
            return true;
        });

        Assert.True(panels.Await(shown));
        Assert.Empty(panels.Host.LogCapture.Problems);
    }

    private Node Tip(string message) => panels.Layer("Top").Children.Single(t => t.GetComponent<TopTips>()!.Message == message);

    private static float Frame => HeadlessHost.FrameDelta;

    /// <summary>
    /// Stops at the first frame at or after the given time, so checks near a limit keep one frame
    /// of distance on either side.
    /// </summary>
    private void RunUntil(float time)
    {
        while (panels.Host.Now < time) panels.Step();
    }
}
