namespace Hexpop.LevelTool.Generation.Pictures;

/// <summary>
/// How a picture is shown on one level: mirrored or not, at full width or narrower, and in which frame.
/// The same motif in another look reads as another picture, so a motif can come back long before the
/// same picture does.
/// </summary>
public sealed record PictureLook(bool Mirrored, bool Narrow, PictureFrame Frame)
{
    /// <summary>A narrow picture is drawn this share of its width, two balls or so narrower on the board.</summary>
    public const double NarrowWidth = 0.8;

    /// <summary>Pictures hang on stems from here on, once the player has seen drops at work.</summary>
    public const int StemsFrom = 60;

    /// <summary>
    /// The frames a level may use: early levels keep pictures light (open, then outlined, then on stems), and a filled
    /// backdrop needs colours of its own, or the picture drowns in it.
    /// </summary>
    public static List<PictureFrame> Frames(int number, int colours, double difficulty)
    {
        var frames = new List<PictureFrame> { PictureFrame.Open };
        if (number > 30) frames.Add(PictureFrame.Outline);
        if (number > StemsFrom) frames.Add(PictureFrame.Stems);
        if (colours >= 5 && difficulty > 0.3) frames.Add(PictureFrame.Filled);
        return frames;
    }

    /// <summary>Every look with one of the frames.</summary>
    public static IEnumerable<PictureLook> All(IEnumerable<PictureFrame> frames) =>
        from frame in frames from mirrored in new[] { false, true } from narrow in new[] { false, true } select new PictureLook(mirrored, narrow, frame);

    /// <summary>What the player sees: the motif and the look, leaving out a mirror that changes nothing on a symmetric motif.</summary>
    public string Key(Picture picture) => $"{picture.Name} {(Mirrored && !IsSymmetric(picture, Narrow) ? "mirrored" : "")} {(Narrow ? "narrow" : "")} {Frame}";

    /// <summary>
    /// Whether the picture, at full width or narrow, paints the same slots on both sides of the axis at
    /// every ball of the board, whichever row parity its top lands on.
    /// </summary>
    public static bool IsSymmetric(Picture picture, bool narrow)
    {
        var squeeze = narrow ? 1 / NarrowWidth : 1;
        for (var top = 0; top < 2; top++)
            for (var r = top; Board.Y(r - top) <= picture.Height + 1; r++)
                for (var c = 0; c < Board.Cols; c++)
                {
                    var (x, y) = (squeeze * Board.X(r, c), Board.Y(r) - Board.Y(top));
                    if (picture.SlotAt(x, y) != picture.SlotAt(-x, y)) return false;
                }
        return true;
    }
}
