/*
 * Checks that the road's pictures change with every band of forty levels and start over after the
 * last picture. A segment takes the band of its first level, even where its last level belongs to
 * the next band.
 */
using System.Numerics;
using Hexpop.Engine.UI;
using Hexpop.Game.UI.Map;

namespace Hexpop.Game.Tests.Map;

public class SceneryTests
{
    // The road pictures in view, each with the levels its segment holds.
    private static List<(int FirstLevel, string Sprite)> Shown(UIMap ui) =>
    [
        .. ui.levelPaths!.Node.Children.Select((path, k) =>
            ((ui.lastPathBegin + k) * UIMap.LevelsPerSegment + 2, path.GetComponent<Image>()!.Sprite!.Name)),
    ];

    /// <summary>
    /// From segment 8 the view crosses a border: segment 9 starts at level 38 and gives 37 / 40 =
    /// 0, segment 10 starts at 42 and gives 1. Segments 48 and 205 reach further rounds.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(48)]
    [InlineData(205)]
    public void EachSegmentOfTheRoadShowsTheSceneryOfItsBand(int segment)
    {
        using var map = new MapHost();
        var ui = map.Open();
        var content = ui.scrollMap!.Content!;
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, -(UIMap.PathStart + (segment * UIMap.SegmentHeight)));
        map.Host.RunFrames(2);

        foreach (var (first, sprite) in Shown(ui))
        {
            var band = (first - 1) / 40 % ui.pathSprites.Length;
            Assert.Equal(ui.pathSprites[band].Name, sprite);
        }
    }

    [Fact]
    public void TheBandsLookDifferentAndComeRoundAgainAfterTheLast()
    {
        using var map = new MapHost();
        var ui = map.Open();

        Assert.Equal(ui.pathSprites.Length, ui.pathSprites.Select(s => s.Name).Distinct().Count());
        Assert.True(ui.pathSprites.Length > 1);
        // One full round is ten segments per picture; with five pictures, segment 50 would show
        // the first one again.
        Assert.Same(ui.SceneryOf(0), ui.SceneryOf(ui.pathSprites.Length * 40 / UIMap.LevelsPerSegment));
        Assert.NotSame(ui.SceneryOf(0), ui.SceneryOf(10));
    }
}
