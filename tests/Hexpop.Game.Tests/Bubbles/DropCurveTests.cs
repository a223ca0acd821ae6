/*
 * Checks the height curve of a falling ball as pure arithmetic, without a session. Each test
 * samples the curve finely from start to end and studies the shape of the samples: where it turns,
 * how high it bounces and where it finishes.
 */
using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Tests.Bubbles;

public class DropCurveTests
{
    private const float Floor = -6.65f;
    private const float End = -9.5f;

    /// <summary>
    /// Takes 1001 samples so that both ends, progress 0 and 1, are included.
    /// </summary>
    private static float[] Heights(float start) => [.. Enumerable.Range(0, 1001).Select(i => DropCurve.Height(i / 1000f, start, Floor, End))];

    // Where the fall first turns upwards: the bounce.
    private static int Bounce(float[] h) => Enumerable.Range(1, h.Length - 2).First(i => h[i] <= h[i - 1] && h[i + 1] > h[i]);

    /// <summary>
    /// The search starts at the bounce, since the start of the fall is usually higher than the
    /// bounce's top.
    /// </summary>
    private static float BounceTop(float[] h) => h.Skip(Bounce(h)).Max();

    [Theory]
    [InlineData(6.9f)]
    [InlineData(0f)]
    [InlineData(-6f)]
    public void ABallFallsOntoTheFloorBouncesOnceAndEndsAtTheBottomOnTime(float start)
    {
        var h = Heights(start);

        Assert.Equal(start, h[0], 4);
        Assert.Equal(End, h[^1], 3);
        // Down to the floor, up again (one rise only), then down and out: no step jumps.
        var turns = Enumerable.Range(1, h.Length - 2).Count(i => (h[i] - h[i - 1]) * (h[i + 1] - h[i]) < 0);
        // The two turns are the floor contact and the top of the bounce.
        Assert.Equal(2, turns);
        Assert.Equal(Floor, h[Bounce(h)], 0.02f);
        Assert.True(BounceTop(h) > Floor + 0.05f, "The bounce does not rise off the floor");
        Assert.All(h.Zip(h.Skip(1)), p => Assert.True(MathF.Abs(p.First - p.Second) < 0.1f, "The fall jumps"));
    }

    [Fact]
    public void TheHigherTheStartTheHigherTheBounce()
    {
        Assert.True(BounceTop(Heights(6.9f)) > BounceTop(Heights(-5f)) + 0.5f);
    }

    [Fact]
    public void ABallBelowTheFloorJustFallsToTheBottom()
    {
        // Starting at -7, already under the floor at -6.65, the curve must never rise.
        var h = Heights(-7f);

        Assert.Equal(-7f, h[0], 4);
        Assert.Equal(End, h[^1], 4);
        Assert.All(h.Zip(h.Skip(1)), p => Assert.True(p.Second <= p.First));
    }
}
