/*
 * Checks the ready-made tweens for widgets and renderers: fade, fill, colour and anchored
 * position. Real components are played to a midpoint or to their end and their properties read
 * back. The fake image shows that the same tweens work on another component that implements the
 * interfaces, and that they end with it.
 */
using System.Numerics;
using Hexpop.Engine.Rendering;
using Hexpop.Engine.Tweening;
using Hexpop.Engine.UI;

namespace Hexpop.Engine.Tests.Tweening;

public sealed class WidgetTweenTests : TweenFixture
{
    [Fact]
    public void InterfaceWidgetsFadeFillAndMoveOnTheirAnchors()
    {
        var node = new Node("Panel");
        var group = node.AddComponent<CanvasGroup>();
        var image = node.AddComponent<Image>();
        var rect = node.GetComponent<RectTransform>()!;
        group.Alpha = 0f;
        image.FillAmount = 0f;
        group.TweenFade(1f, 0.5f).SetEase(Ease.Linear);
        image.TweenFade(0f, 0.5f).SetEase(Ease.Linear);
        image.TweenFill(0.8f, 0.5f).SetEase(Ease.Linear);
        rect.AnchoredPosition = new Vector2(20, -100);
        rect.TweenAnchorPosY(0f, 0.5f).SetEase(Ease.InQuad);

        RunTo(0.25);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(0.5f, image.Color.A, 3);
        Assert.Equal(0.4f, image.FillAmount, 3);
        // InQuad has covered a quarter of the way at half time, so y goes from -100 to -75, and x
        // must keep its 20.
        Assert.Equal(new Vector2(20, -75), rect.AnchoredPosition);
        RunTo(0.5);
        Assert.Equal(1f, group.Alpha);
        // The fade changes only alpha, so the white of the image survives at zero opacity.
        Assert.Equal(Color.White.WithAlpha(0f), image.Color);
        Assert.Equal(new Vector2(20, 0), rect.AnchoredPosition);
        Assert.False(Tweens.IsTweening(image));
    }

    [Fact]
    public void SpritesAndWorldTextsFadeAndChangeColour()
    {
        var sprite = new Node("ball").AddComponent<SpriteRenderer>();
        var text = new Node("score").AddComponent<WorldText>();
        // Neither tween sets an ease, so only the end values are compared.
        sprite.TweenFade(0.25f, 0.3f);
        text.TweenColor(new Color(1, 0, 0, 1), 0.3f);
        RunTo(0.3);
        Assert.Equal(0.25f, sprite.Color.A);
        Assert.Equal(new Color(1, 0, 0, 1), text.Color);
    }

    [Fact]
    public void TheInterfacesLetOtherWidgetsJoinInAndStopWhenDestroyed()
    {
        var image = new Node("image").AddComponent<FakeImage>();
        var fade = image.TweenFade(0f, 1f);
        var fill = image.TweenFill(1f, 1f);
        var move = image.TweenAnchorPosX(30f, 1f);
        RunTo(0.5);
        // Only the component is destroyed here, not its node, and that alone must stop all three
        // tweens.
        image.Destroy();
        Host.RunFor(1f);
        Assert.True(fade.IsKilled);
        Assert.True(fill.IsKilled);
        Assert.True(move.IsKilled);
        Assert.Empty(Host.LogCapture.Problems);
    }
}
