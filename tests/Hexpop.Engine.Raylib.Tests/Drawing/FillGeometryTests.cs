/*
 * Checks the shapes of partly filled pictures, in a unit square whose y runs upwards. Straight
 * returns the strip kept from one edge; Radial writes a fan to the given list, with the centre
 * first and then border points in the order of the sweep. Fan areas are compared with a numeric
 * integration that shares no code with Radial.
 */
using System.Numerics;
using Hexpop.Engine.Raylib.Drawing;

namespace Hexpop.Engine.Raylib.Tests.Drawing;

public sealed class FillGeometryTests
{
    /// <summary>
    /// Filling from the far edge moves the start: an amount of 0.25 begins at 0.75. The amounts 1.5
    /// and -1 show that the share is held between 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0.25f, 0f, 0f, 0.25f, 1f)]
    [InlineData(true, true, 0.25f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(false, false, 0.5f, 0f, 0f, 1f, 0.5f)]
    [InlineData(false, true, 1.5f, 0f, 0f, 1f, 1f)]
    [InlineData(true, false, -1f, 0f, 0f, 0f, 1f)]
    public void StraightFillsKeepAStripFromOneEdge(bool horizontal, bool fromFar, float amount, float x, float y, float w, float h) =>
        Assert.Equal(new ScreenRect(x, y, w, h), FillGeometry.Straight(horizontal, fromFar, amount));

    [Fact]
    public void AQuarterClockwiseFromTheTopCoversTheTopRightCorner()
    {
        var fan = new List<Vector2>();

        FillGeometry.Radial(0.25f, 90, clockwise: true, fan);

        // The corner (1, 1) must be a point of its own: a straight line from (0.5, 1) to (1, 0.5)
        // would cut it off and halve the area to 0.125.
        AssertPoints([new(0.5f, 0.5f), new(0.5f, 1), new(1, 1), new(1, 0.5f)], fan);
        Assert.Equal(0.25f, Area(fan), 3);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(0.77f)]
    [InlineData(1f)]
    public void TheFanCoversTheFilledShareOfTheSquare(float amount)
    {
        var fan = new List<Vector2>();

        FillGeometry.Radial(amount, -90, clockwise: false, fan);

        // The square's area swept by an angle is not linear in the angle, except at whole eighths of a turn.
        var expected = SweptArea(amount * 360f);
        Assert.Equal(expected, Area(fan), 3);
        // Apart from the centre, each point has distance 0 to its nearest side, so it lies on the
        // border.
        Assert.All(fan.Skip(1), p => Assert.Equal(0f, MathF.Min(MathF.Min(p.X, 1 - p.X), MathF.Min(p.Y, 1 - p.Y)), 4));
    }

    [Fact]
    public void AnEmptyFillDrawsNothing()
    {
        var fan = new List<Vector2>();

        FillGeometry.Radial(0, 0, clockwise: true, fan);

        Assert.Empty(fan);
    }

    /// <summary>
    /// Adds up the triangles that fan[0] forms with each neighbouring pair, each half a cross
    /// product. The absolute value makes clockwise and counter-clockwise fans count alike, and
    /// fewer than three points give 0.
    /// </summary>
    private static float Area(List<Vector2> fan)
    {
        var sum = 0f;
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            var a = fan[i] - fan[0];
            var b = fan[i + 1] - fan[0];
            sum += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2;
        }
        return sum;
    }

    /// <summary>Area of the unit square swept counter-clockwise from the bottom-middle, by numeric integration.</summary>
    private static float SweptArea(float degrees)
    {
        const int steps = 20000;
        var area = 0.0;
        for (var i = 0; i < steps; i++)
        {
            var a0 = (-90 + degrees * i / steps) * Math.PI / 180;
            var a1 = (-90 + degrees * (i + 1) / steps) * Math.PI / 180;
            // A ray from the centre meets the border at 0.5 divided by the larger of |cos| and
            // |sin|: 0.5 at 0°, about 0.707 at 45°.
            var r0 = 0.5 / Math.Max(Math.Abs(Math.Cos(a0)), Math.Abs(Math.Sin(a0)));
            var r1 = 0.5 / Math.Max(Math.Abs(Math.Cos(a1)), Math.Abs(Math.Sin(a1)));
            // Each step is a thin triangle between two rays, with area half the product of their
            // lengths and the sine of the angle between them.
            area += 0.5 * r0 * r1 * Math.Sin(a1 - a0);
        }
        return (float)area;
    }

    private static void AssertPoints(Vector2[] expected, List<Vector2> actual)
    {
        Assert.Equal(expected.Length, actual.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].X, actual[i].X, 4);
            Assert.Equal(expected[i].Y, actual[i].Y, 4);
        }
    }
}
