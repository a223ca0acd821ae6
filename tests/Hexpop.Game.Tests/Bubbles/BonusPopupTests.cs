/*
 * Plays out a won level frame by frame and checks that the bonus pop-ups on screen never overlap.
 * The win runs as a task on the session's host while the test steps the frames itself and compares
 * each pair of visible pop-ups after each step.
 */
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Game.Bubbles;
using static Hexpop.Game.Tests.Bubbles.Boards;

namespace Hexpop.Game.Tests.Bubbles;

public class BonusPopupTests
{
    /// <summary>
    /// Rectangles that only share an edge count as apart.
    /// </summary>
    private static bool Apart(Rect a, Rect b) => a.XMax <= b.XMin || b.XMax <= a.XMin || a.YMax <= b.YMin || b.YMax <= a.YMin;

    [Fact]
    public void TheBonusPopupsOfAWinNeverCoverOneAnother()
    {
        using var session = Play(Level(12, "1 1"));
        var popups = session.Game.Node.Find("Canvas/PopupScores")!;
        var task = session.Host.Run(() => session.Game.OnWin());
        var most = 0;

        // The limit of 60 simulated seconds ends the loop if the win hangs, and the completion
        // check below then reports it.
        while (!task.IsCompleted && session.Host.Runtime.Clock.TimeExact < 60)
        {
            session.Host.Step();
            // Pop-ups at half scale or less are left out, and the others are measured at their
            // current scale.
            var rects = popups.Children.Where(p => !p.IsDestroyed && p.LocalScale.X > 0.5f)
                .Select(p => p.GetComponent<RectTransform>()!)
                .Select(r => PopupPlacement.At(r.AnchoredPosition, r.Rect.Size * r.Node.LocalScale.X))
                .ToList();
            most = Math.Max(most, rects.Count);
            for (var i = 0; i < rects.Count; i++)
                for (var j = i + 1; j < rects.Count; j++)
                    Assert.True(Apart(rects[i], rects[j]), $"Two bonus pop-ups overlap at {session.Host.Runtime.Clock.TimeExact:0.00} s: {rects[i]} and {rects[j]} of {rects.Count}");
        }

        Assert.True(task.IsCompleted, "The win did not finish");
        // Without this check the test would also pass if pop-ups hardly ever shared the screen.
        Assert.True(most >= 3, $"Only {most} bonus pop-ups ever showed at once");
    }
}
