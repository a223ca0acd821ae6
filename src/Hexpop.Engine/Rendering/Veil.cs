namespace Hexpop.Engine.Rendering;

/// <summary>
/// Finds the veil of a frame: a shape over most of the screen that the last frame did not draw as it is now (a fade
/// or a panel's dimmer on its way in or out). Everything drawn before it must be blended again under it each frame,
/// although that part of the frame barely changes; composed once and mended where it changes, it is copied instead.
/// </summary>
public static class Veil
{
    /// <summary>The share of the screen a shape must cover to count as a veil.</summary>
    public const double ScreenShare = 0.5;

    /// <summary>
    /// The index in <paramref name="current"/> of the first shape covering at least <see cref="ScreenShare"/> of
    /// <paramref name="screen"/> that <paramref name="previous"/> did not draw; -1 when there is none.
    /// </summary>
    public static int Find(IReadOnlyList<DrawnPiece> previous, IReadOnlyList<DrawnPiece> current, PixelBox screen)
    {
        var least = screen.Area * ScreenShare;
        for (var i = 0; i < current.Count; i++)
        {
            var piece = current[i];
            if (piece.Box.Intersect(screen).Area < least) continue;
            if (!Contains(previous, piece)) return i;
        }
        return -1;
    }

    private static bool Contains(IReadOnlyList<DrawnPiece> frame, DrawnPiece piece)
    {
        for (var i = 0; i < frame.Count; i++)
            if (frame[i].Hash == piece.Hash && frame[i].Box == piece.Box) return true;
        return false;
    }
}
