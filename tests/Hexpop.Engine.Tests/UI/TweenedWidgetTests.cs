/*
 * Runs three tweens side by side on one small tree, a group fade, an anchored move and an image
 * fill, and checks that their end values arrive in the draw list and the mesh, not only in the
 * components.
 */
using Hexpop.Engine.Tweening;
using Hexpop.Engine.UI;

namespace Hexpop.Engine.Tests.UI;

public sealed class TweenedWidgetTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void GroupFadesImageFillsAndAnchoredMovesReachTheDrawList()
    {
        var canvas = ui.Canvas("""
            <Node name="Tip" anchors="top" apos="0,-100" size="400,100"><CanvasGroup/>
              <Node name="Bar" anchors="stretch" size="0,0"><Image type="filled" fillAmount="0"/></Node>
            </Node>
            """);
        var tip = canvas.Find("Tip")!;
        tip.GetComponent<CanvasGroup>()!.TweenFade(0.5f, 0.5f);
        tip.GetComponent<RectTransform>()!.TweenAnchorPosY(-300, 0.5f);
        var bar = canvas.Find("Tip/Bar")!.GetComponent<Image>()!;
        bar.TweenFill(1, 0.5f);
        // The tweens last 0.5 s, so 0.6 s of host time brings them to their end values.
        ui.Host.RunFor(0.6f);

        var item = Assert.Single(ui.Canvases.BuildDrawList());
        Assert.Equal(0.5f, item.Alpha, 4);
        // The centre sits 300 below the top edge, so the lower edge is at 1920 - 300 - 50; across,
        // 540 - 200 gives 340.
        Assert.Equal(new Rect(340, 1920 - 350, 400, 100), item.ScreenRect);
        Assert.Equal(1, bar.FillAmount);
        Assert.Equal(new Rect(-200, -50, 400, 100), Rect.Bounds(bar.GetMesh().Vertices.Select(v => v.Position).ToArray()));
    }
}
