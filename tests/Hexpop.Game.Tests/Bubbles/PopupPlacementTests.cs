/*
 * Checks that PopupPlacement.Place keeps a wanted position when it is free and otherwise moves the
 * pop-up off the rectangles already taken. PopupPlacement.At turns a position and size into the
 * rectangle that Apart compares. Place does not record its result, so a caller placing several
 * pop-ups adds each rectangle to the list itself.
 */
using System.Numerics;
using Hexpop.Engine.UI;
using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Tests.Bubbles;

public class PopupPlacementTests
{
    private static readonly Vector2 Size = new(240f, 90f);

    /// <summary>
    /// A gap along one axis is enough, and rectangles that merely touch count as apart.
    /// </summary>
    private static bool Apart(Rect a, Rect b) => a.XMax <= b.XMin || b.XMax <= a.XMin || a.YMax <= b.YMin || b.YMax <= a.YMin;

    [Fact]
    public void APopupWithRoomGoesWhereItWasWanted()
    {
        var taken = new List<Rect> { PopupPlacement.At(new Vector2(400f, 0f), Size) };
        Assert.Equal(new Vector2(0f, 0f), PopupPlacement.Place(Vector2.Zero, Size, taken));
    }

    [Fact]
    public void PopupsWantedAtTheSamePlaceStackClearOfEachOther()
    {
        var taken = new List<Rect>();
        for (var i = 0; i < 12; i++)
        {
            // The wanted places are 10 apart and at most 110 from the first, well within the width
            // of 240, so they would all overlap.
            var at = PopupPlacement.Place(new Vector2(10f * i, 0f), Size, taken, 420f);
            var rect = PopupPlacement.At(at, Size);
            Assert.InRange(at.X, -420f, 420f);
            Assert.All(taken, other => Assert.True(Apart(rect, other), $"Pop-up {i} covers another"));
            taken.Add(rect);
        }
    }

    [Fact]
    public void APopupStaysClearOfTheComboText()
    {
        var combo = PopupPlacement.At(new Vector2(0f, 40f), new Vector2(400f, 140f));
        var at = PopupPlacement.Place(Vector2.Zero, Size, [combo]);
        Assert.True(Apart(PopupPlacement.At(at, Size), combo));
    }
}
