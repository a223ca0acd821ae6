/*
 * Checks when a font size counts as steady: after being asked for in SteadyFrames frames in a row,
 * or at once when it was settled ahead. Counts are kept per font file and em.
 */
using Hexpop.Engine.Raylib.Fonts;

namespace Hexpop.Engine.Raylib.Tests.Fonts;

public sealed class SizeDemandTests
{
    [Fact]
    public void ASizeAskedForFrameAfterFrameBecomesSteady()
    {
        var demand = new SizeDemand();
        // The list runs the asks once and in frame order. Left lazy, each later look at the
        // sequence would ask again.
        var steady = Enumerable.Range(1, SizeDemand.SteadyFrames).Select(f => demand.Ask("a.ttf", 40, f)).ToList();

        Assert.All(steady.SkipLast(1), Assert.False);
        Assert.True(steady[^1]);
    }

    [Fact]
    public void SizesATweenPassesThroughNeverBecomeSteady()
    {
        var demand = new SizeDemand();
        var frame = 0;
        // The single bar makes both asks run, with the same frame number, so two texts sharing a
        // size in one frame do not count as two frames.
        foreach (var em in new[] { 20, 22, 24, 26, 28, 30, 32, 34, 36, 38, 40 })
            Assert.False(demand.Ask("a.ttf", em, ++frame) | demand.Ask("a.ttf", em, frame));
    }

    [Fact]
    public void AGapStartsTheCountAgainAndFontsCountApart()
    {
        var demand = new SizeDemand();
        for (var f = 1; f < SizeDemand.SteadyFrames; f++) demand.Ask("a.ttf", 40, f);

        // Frame SteadyFrames itself was skipped, so this ask starts from one again.
        Assert.False(demand.Ask("a.ttf", 40, SizeDemand.SteadyFrames + 1));
        Assert.False(demand.Ask("b.ttf", 40, SizeDemand.SteadyFrames + 1));
    }

    [Fact]
    public void ASizeMadeAheadIsSteadyFromItsFirstFrameAndOnlyForItsFont()
    {
        var demand = new SizeDemand();
        demand.Settle("a.ttf", 40, 10);

        Assert.True(demand.Ask("a.ttf", 40, 11));
        Assert.False(demand.Ask("a.ttf", 42, 11));
        Assert.False(demand.Ask("b.ttf", 40, 11));
    }
}
