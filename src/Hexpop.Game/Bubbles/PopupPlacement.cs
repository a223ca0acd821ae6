using System.Numerics;
using Hexpop.Engine.UI;

namespace Hexpop.Game.Bubbles;

/// <summary>
/// Keeps a new floating pop-up clear of the texts already showing: it goes where it was wanted unless that covers
/// one of them, else to the nearest place on a grid of its own size (plus a gap) around it that covers none and
/// stays inside the screen's width. All rectangles are in the same canvas units.
/// </summary>
public static class PopupPlacement
{
    /// <summary>Canvas units kept between neighbouring texts.</summary>
    public const float Gap = 8f;

    // How many of its own widths a pop-up may move sideways, and heights down and up, to find room.
    private const int Across = 3;
    private const int Below = 3;
    private const int Above = 6;

    /// <summary>
    /// The centre for a pop-up of <paramref name="size"/> wanted at <paramref name="wanted"/>, clear of
    /// <paramref name="taken"/>, its centre at most <paramref name="limitX"/> from the middle; the wanted place
    /// itself when nothing near is free.
    /// </summary>
    public static Vector2 Place(Vector2 wanted, Vector2 size, IReadOnlyList<Rect> taken, float limitX = float.PositiveInfinity)
    {
        var step = size + new Vector2(Gap);
        var candidates =
            from i in Enumerable.Range(-Across, (2 * Across) + 1)
            from j in Enumerable.Range(-Below, Below + Above + 1)
            let at = wanted + new Vector2(i * step.X, j * step.Y)
            where MathF.Abs(at.X) <= limitX
            // Upwards is where pop-ups float, so it is preferred over downwards at the same distance.
            orderby Vector2.DistanceSquared(at, wanted) + (j < 0 ? 1f : 0f)
            select at;
        foreach (var at in candidates)
            if (!taken.Any(r => Overlaps(At(at, size), r))) return at;
        return wanted;
    }

    /// <summary>The rectangle of a text of <paramref name="size"/> centred at <paramref name="center"/>.</summary>
    public static Rect At(Vector2 center, Vector2 size) => new(center.X - (size.X / 2f), center.Y - (size.Y / 2f), size.X, size.Y);

    private static bool Overlaps(Rect a, Rect b) =>
        a.XMin < b.XMax + Gap && b.XMin < a.XMax + Gap && a.YMin < b.YMax + Gap && b.YMin < a.YMax + Gap;
}
