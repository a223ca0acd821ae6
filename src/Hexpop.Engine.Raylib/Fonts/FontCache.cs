using System.Text;

namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// Font atlases by font file and em size (see <see cref="FontSizes"/>). An atlas is made the first time a size is
/// drawn steadily (see <see cref="SizeDemand"/>); meanwhile, and for sizes a tween only passes through, the nearest
/// atlas of the same font within a quarter of the size stands in, so no atlas is made in the middle of an animation.
/// When a text brings characters an atlas lacks, only that atlas is made again, when a text needs them. Atlases not
/// used for a while are dropped one by one, the least recently used first; when the window is resized all are
/// dropped and made again at the new sizes. The sizes a screen's texts use can be made ahead
/// (<see cref="MakeAhead"/>), in the frame the screen appears, so play never waits for one. A new atlas is a new
/// texture that nothing on screen drew from, so it does not make the whole window be drawn again; only dropping an
/// atlas the last frame drew from does (its texture id may come back with other pixels).
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>More atlases than this are a sign of many passing sizes; the least recently used goes first.</summary>
    private const int MaxFonts = 48;

    /// <summary>An atlas no text drew from in this many frames is dropped.</summary>
    private const int UnusedFrames = 600;

    /// <summary>How far (as a ratio) a stand-in atlas may be from the size asked for.</summary>
    private const float StandInRatio = 1.25f;

    private readonly Dictionary<(string File, int Em), Entry> fonts = [];
    private readonly Dictionary<string, FontMetrics?> metrics = [];
    private readonly GlyphSet glyphs = new();
    private readonly SizeDemand demand = new();
    private int[]? codepoints;
    private int frame;

    /// <summary>Grows whenever an atlas the last frame drew from is dropped (its texture id may then come back with other pixels).</summary>
    public int Version { get; private set; }

    /// <summary>Atlases held now.</summary>
    public int Loaded => fonts.Count;

    /// <summary>Atlases rasterised since the start, ahead or when a text needed one (each costs a few milliseconds or more).</summary>
    public int Made { get; private set; }

    /// <summary>Of those, the atlases made because a text needed one that was not made ahead.</summary>
    public int MadeForTexts { get; private set; }

    /// <summary>Starts a frame: atlases left unused for long are dropped.</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        // Nothing on screen draws from an atlas the last frames did not use, so dropping it changes no picture.
        foreach (var (key, _) in fonts.Where(f => f.Value.LastUsed < frame - UnusedFrames).ToList()) Drop(key);
        demand.ForgetBefore(frame - UnusedFrames);
    }

    /// <summary>Makes sure the atlases will hold every character of <paramref name="text"/>.</summary>
    public void Prepare(string text)
    {
        if (glyphs.AddFrom(text)) codepoints = null;
    }

    /// <summary>
    /// The atlas of a font to draw <paramref name="text"/> whose em is <paramref name="screenPixels"/> on screen: its
    /// own size's, or a near one standing in; null when the font cannot be read.
    /// </summary>
    public LoadedFont? Get(string file, float screenPixels, string text)
    {
        var em = FontSizes.Bucket(screenPixels);
        var steady = demand.Ask(file, em, frame);
        if (fonts.TryGetValue((file, em), out var cached) && Holds(cached, text)) return Use(cached);
        if (!steady && StandIn(file, em, text) is { } near) return Use(near);
        return Use(Make(file, em, ahead: false));
    }

    /// <summary>
    /// Makes the atlas of a font for texts whose em is <paramref name="screenPixels"/> on screen now, unless one
    /// holding <paramref name="text"/> is there, and counts the size as steady, so the texts that use it draw from it from their first frame.
    /// </summary>
    public void MakeAhead(string file, float screenPixels, string text)
    {
        Prepare(text);
        var em = FontSizes.Bucket(screenPixels);
        demand.Settle(file, em, frame);
        if (fonts.TryGetValue((file, em), out var cached) && Holds(cached, text))
        {
            Use(cached);
            return;
        }
        // Made ahead, the atlas counts as used now, so it is not dropped before its screen draws from it.
        Use(Make(file, em, ahead: true));
    }

    /// <summary>Drops every atlas (the window changed size).</summary>
    public void Clear()
    {
        foreach (var entry in fonts.Values) entry.Font?.Dispose();
        fonts.Clear();
        demand.Clear();
        Version++;
    }

    public void Dispose() => Clear();

    private LoadedFont? Use(Entry entry)
    {
        entry.LastUsed = frame;
        return entry.Font;
    }

    private bool Holds(Entry entry, string text)
    {
        if (entry.Font is null || entry.Glyphs == glyphs.Version) return true;
        foreach (var rune in text.EnumerateRunes())
            if (glyphs.Contains(rune.Value) && !entry.Font.Has(rune)) return false;
        return true;
    }

    private Entry? StandIn(string file, int em, string text)
    {
        Entry? best = null;
        var bestRatio = float.MaxValue;
        foreach (var ((f, size), entry) in fonts)
        {
            if (f != file || entry.Font is null || !Holds(entry, text)) continue;
            var ratio = size > em ? (float)size / em : (float)em / size;
            if (ratio > StandInRatio || ratio >= bestRatio) continue;
            (best, bestRatio) = (entry, ratio);
        }
        return best;
    }

    private Entry Make(string file, int em, bool ahead)
    {
        if (fonts.ContainsKey((file, em))) Drop((file, em));
        else if (fonts.Count >= MaxFonts) Drop(fonts.MinBy(f => f.Value.LastUsed).Key);
        var fontMetrics = Metrics(file);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var font = fontMetrics is null ? null : LoadedFont.Load(file, fontMetrics, em, codepoints ??= glyphs.ToArray());
        if (font is null && fontMetrics is not null) Log.Warning($"[Host] The font {file} could not be loaded at {em} px");
        if (font is not null)
        {
            Made++;
            if (!ahead) MadeForTexts++;
            // What an atlas costs shows beside the frames that took long.
            var took = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            Log.Info($"[Host] Font atlas {Path.GetFileName(file)} at {em} px made {(ahead ? "ahead" : "for a text")} in {took:0.0} ms");
        }
        var entry = new Entry(font, glyphs.Version);
        fonts[(file, em)] = entry;
        return entry;
    }

    private void Drop((string File, int Em) key)
    {
        if (!fonts.Remove(key, out var entry)) return;
        entry.Font?.Dispose();
        // Shapes on screen may have drawn from it; a texture made later may get its id.
        if (entry.LastUsed >= frame - 1) Version++;
    }

    private FontMetrics? Metrics(string file)
    {
        if (metrics.TryGetValue(file, out var known)) return known;
        FontMetrics? read = null;
        try
        {
            read = FontMetrics.Read(file);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"[Host] The font {file} cannot be read: {e.Message}");
        }
        metrics[file] = read;
        return read;
    }

    private sealed class Entry(LoadedFont? font, int glyphs)
    {
        public LoadedFont? Font { get; } = font;

        /// <summary>The glyph set's version the atlas was made with.</summary>
        public int Glyphs { get; } = glyphs;

        public int LastUsed { get; set; }
    }
}
