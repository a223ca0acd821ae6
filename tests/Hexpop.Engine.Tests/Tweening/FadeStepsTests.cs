/*
 * Covers fades that move in fixed opacity steps. One test checks the rounding itself, the other
 * plays a whole fade on an image and counts the frames on which its alpha changes.
 */
using Hexpop.Engine.Tweening;
using Hexpop.Engine.UI;

namespace Hexpop.Engine.Tests.Tweening;

public sealed class FadeStepsTests : TweenFixture
{
    /// <summary>
    /// Snapping rounds alpha * 32 and clamps the result: 0.51 gives 16.32, so 16/32 = 0.5, while
    /// 0.52 gives 16.64, so 17/32 = 0.53125.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.51f, 0.5f)]
    [InlineData(0.52f, 0.53125f)]
    [InlineData(0.99f, 1f)]
    [InlineData(0.01f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(1.3f, 1f)]
    public void AnOpacityGoesToTheNearestOfThirtyTwoStepsWithinClearAndOpaque(float alpha, float step)
    {
        Assert.Equal(step, FadeSteps.Snap(alpha, 32));
    }

    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, 1f, 0.6f)]
    public void AFadeLongerThanAFrameAStepChangesThePictureOnlyAtEachStepOneStepAtATimeAndEndsExactly(float from, float to, float seconds)
    {
        var image = new Node("Fade").AddComponent<Image>();
        image.Color = Color.Black.WithAlpha(from);
        image.TweenFadeInSteps(to, seconds, 32).SetEase(Ease.Linear);
        var changes = 0;
        var last = image.Color.A;

        for (var frame = 0; frame < seconds * 60 + 2; frame++)
        {
            Host.Step();
            var alpha = image.Color.A;
            if (alpha == last) continue;
            changes++;
            // Even the 0.6 s fade moves only 32/36 of a step per frame, so no frame can skip a
            // step and all 32 are seen.
            Assert.Equal(1f / 32, MathF.Abs(alpha - last), 5);
            last = alpha;
        }

        Assert.Equal(to, image.Color.A);
        Assert.Equal(32, changes);
        Assert.True(changes < seconds * 60, "a step is no shorter than a frame");
    }
}
