/*
 * Pins the bit layout of a packed cell, first with random round trips and then with fixed codes
 * decoded by hand.
 */
using CsCheck;
using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Files;

namespace Hexpop.LevelTool.Tests.Files;

public class CellCodeTests
{
    [Fact]
    public void PackingAndUnpackingAreInverse()
    {
        // The ranges fill 8, 4, 4 and 15 bits, 31 in all, so the sign bit of the int stays clear.
        Gen.Select(Gen.Int[0, 255], Gen.Int[0, 15], Gen.Int[0, 15], Gen.Int[0, 0x7FFF])
            .Sample((colour, extra, counter, mask) =>
            {
                var cell = new CellCode((BallColor)colour, extra, counter, (BallStateMask)mask);
                Assert.Equal(cell, CellCode.Unpack(cell.Pack()));
            });
    }

    [Theory]
    [InlineData(0x00023305, BallColor.VIOLET, BallColor.GREEN, 0, 3, BallStateMask.NUM)]
    [InlineData(0x00010201, BallColor.RED, BallColor.EMPTY, 2, 0, BallStateMask.RADAR)]
    [InlineData(0x0000020F, BallColor.PAINT_BALL, BallColor.EMPTY, 2, 0, BallStateMask.None)]
    public void TheFourBitsAreAHalfColourOrARadius(int code, BallColor baseColor, BallColor half, int radius, int counter, BallStateMask mask)
    {
        var cell = CellCode.Unpack(code);

        Assert.Equal((baseColor, half, radius, counter, mask), (cell.Base, cell.Half, cell.Radius, cell.Counter, cell.Mask));
    }
}
