namespace Hexpop.LevelTool.Generation.Pictures;

/// <summary>
/// Chooses the picture and its look for each picture level of the set, in order: a motif rests for many
/// pictures before it is shown again, and the same picture (motif and look) for many hundred levels.
/// </summary>
public sealed class PictureSchedule
{
    /// <summary>Other pictures shown before a motif may come back.</summary>
    public const int MotifRest = 30;

    /// <summary>Levels before the very same picture, motif and look, may come back.</summary>
    public const int PictureRest = 500;

    private readonly Queue<string> recentMotifs = new();
    private readonly Dictionary<string, int> lastShown = [];

    public (Picture picture, PictureLook look) Pick(int number, IReadOnlyList<PictureFrame> frames, Rng rng)
    {
        var motifs = PictureBook.All.Where(p => !recentMotifs.Contains(p.Name)).ToList();
        var fresh = motifs
            .Select(p => (picture: p, looks: PictureLook.All(frames).Where(l => Rested(number, l.Key(p)) && (l.Frame != PictureFrame.Stems || PictureStems.Fits(p, l))).ToList()))
            .Where(m => m.looks.Count > 0)
            .ToList();
        Picture picture;
        PictureLook look;
        if (fresh.Count > 0)
        {
            (picture, var looks) = rng.Pick(fresh);
            look = rng.Pick(looks);
        }
        else (picture, look) = Oldest(motifs, frames);

        lastShown[look.Key(picture)] = number;
        recentMotifs.Enqueue(picture.Name);
        if (recentMotifs.Count > MotifRest) recentMotifs.Dequeue();
        return (picture, look);
    }

    private bool Rested(int number, string key) => !lastShown.TryGetValue(key, out var at) || number - at >= PictureRest;

    /// <summary>Should every look of every rested motif have been shown lately, the one shown longest ago.</summary>
    private (Picture, PictureLook) Oldest(List<Picture> motifs, IReadOnlyList<PictureFrame> frames) =>
        motifs.SelectMany(p => PictureLook.All(frames).Where(l => l.Frame != PictureFrame.Stems || PictureStems.Fits(p, l)).Select(l => (p, l)))
            .MinBy(c => lastShown.GetValueOrDefault(c.l.Key(c.p), int.MinValue));
}
