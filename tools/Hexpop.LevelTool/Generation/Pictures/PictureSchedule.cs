namespace Hexpop.LevelTool.Generation.Pictures;

/// <summary>
/// Chooses the picture and its look for each picture level of the set, in order: a motif rests for a few
/// hundred levels before it is shown again, in whatever look, and the same picture (motif and look) for
/// many hundred. A level that finds every motif resting gets no picture.
/// </summary>
public sealed class PictureSchedule
{
    /// <summary>Levels before a motif may come back, in any look.</summary>
    public const int MotifRest = 300;

    /// <summary>Levels before the very same picture, motif and look, may come back.</summary>
    public const int PictureRest = 500;

    private readonly Dictionary<string, int> motifShown = [];
    private readonly Dictionary<string, int> lastShown = [];

    /// <summary>The picture of a picture level, or null when every motif is still resting.</summary>
    public (Picture picture, PictureLook look)? Pick(int number, IReadOnlyList<PictureFrame> frames, Rng rng)
    {
        var fresh = PictureBook.All
            .Where(p => Rested(motifShown, p.Name, number, MotifRest))
            .Select(p => (picture: p, looks: PictureLook.All(frames).Where(l => Rested(lastShown, l.Key(p), number, PictureRest) && (l.Frame != PictureFrame.Stems || PictureStems.Fits(p, l))).ToList()))
            .Where(m => m.looks.Count > 0)
            .ToList();
        if (fresh.Count == 0) return null;
        var (picture, looks) = rng.Pick(fresh);
        var look = rng.Pick(looks);
        lastShown[look.Key(picture)] = number;
        motifShown[picture.Name] = number;
        return (picture, look);
    }

    private static bool Rested(Dictionary<string, int> shown, string key, int number, int rest) =>
        !shown.TryGetValue(key, out var at) || number - at >= rest;
}
