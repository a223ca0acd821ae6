/*
 * Renders a small level to PNG, decodes it and samples single pixels, so a ball drawn at the wrong
 * cell shows as a wrong colour. The map has a red row, an empty row and one stone.
 */
using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Cli;
using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Rendering;
using SkiaSharp;

namespace Hexpop.LevelTool.Tests.Rendering;

public class LevelRendererTests
{
    [Fact]
    public void ALevelIsDrawnWithItsBallsAtTheirCells()
    {
        var level = new LevelData { moves = 20, star1 = 100, star2 = 200, star3 = 300, colorPool = 0b10001, colorsDict = [BallColor.RED, BallColor.VIOLET] };
        level.map.AddRange(Enumerable.Repeat(CellCode.Plain(BallColor.RED).Pack(), 11));
        level.map.AddRange(Enumerable.Repeat(0, 11));
        level.map.Add(CellCode.Special(BallColor.STONE).Pack());

        using var sprites = new SpriteSheet(ToolPaths.Assets);
        using var image = SKBitmap.Decode(new LevelRenderer(sprites).RenderPng(7, level));

        Assert.Equal(LevelRenderer.Width, image.Width);
        // Below the centre of row 0, column 5: the ball's body, under its symbol.
        var red = image.GetPixel(516, 170 + 47 + 32);
        Assert.True(red.Red > 180 && red.Green < 120, $"a red ball should sit at the top centre, found {red}");
        // The same spot one row down: 81 pixels lower, and 47 to the right because odd rows sit
        // half a cell over.
        var emptyRow = image.GetPixel(516 + 47, 170 + 47 + 81 + 32);
        Assert.False(emptyRow.Red > 180 && emptyRow.Green < 120, "row 1 is empty");
    }
}
