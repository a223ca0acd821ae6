using System.Text;

namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// Font atlases by font file and em size (see <see cref="FontSizes"/>). A size drawn steadily (see
/// <see cref="SizeDemand"/>) or asked for ahead by a screen (<see cref="MakeAhead"/>) gets its own atlas, rasterised
/// on a worker thread and uploaded at the start of a later frame; meanwhile, and for sizes a tween only passes
/// through, the nearest atlas of the same font stands in, so play never waits for an atlas. Only a font with no atlas
/// yet holding a text's characters (the first screen, a new alphabet) is rasterised in the frame. Atlases not used for
/// a while are dropped one by one, the least recently used first; when the window is resized all are dropped and
/// made again at the new sizes. A new atlas is a new texture that nothing on screen drew from, so it does not make
/// the whole window be drawn again; only dropping an atlas the last frame drew from does (its texture id may come
/// back with other pixels).
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>More atlases than this are a sign of many passing sizes; the least recently used goes first.</summary>
    private const int MaxFonts = 48;

    /// <summary>An atlas no text drew from in this many frames is dropped.</summary>
    private const int UnusedFrames = 600;

    /// <summary>Atlases rasterised in the background uploaded at the start of one frame (an upload takes a few milliseconds).</summary>
    private const int UploadsPerFrame = 2;

    private readonly Dictionary<(string File, int Em), Entry> fonts = [];
    private readonly Dictionary<(string File, int Em), Rasterising> pending = [];
    private readonly Dictionary<string, FontMetrics?> metrics = [];
    private readonly GlyphSet glyphs = new();
    private readonly SizeDemand demand = new();
    private int[]? codepoints;
    private int frame;

    /// <summary>Grows whenever an atlas the last frame drew from is dropped (its texture id may then come back with other pixels).</summary>
    public int Version { get; private set; }

    /// <summary>Atlases held now.</summary>
    public int Loaded => fonts.Count;

    /// <summary>Atlases made since the start, in the background or in a frame.</summary>
    public int Made { get; private set; }

    /// <summary>Of those, the atlases rasterised in a frame, which waited for them (a few to tens of milliseconds each).</summary>
    public int MadeInFrame { get; private set; }

    /// <summary>Atlases being rasterised in the background.</summary>
    public int Pending => pending.Count;

    /// <summary>
    /// Wait at the start of each frame for the atlases asked for in the frame before, so a scripted run shows the
    /// same texts at the same frame every time.
    /// </summary>
    public bool WaitForBuilds { get; set; }

    /// <summary>Starts a frame: atlases rasterised in the background are uploaded, atlases left unused for long dropped.</summary>
    public void BeginFrame()
    {
        frame++;
        UploadFinished();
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
        if (steady) Request(file, em);
        if (StandIn(file, em, text) is { } near) return Use(near);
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
        // With another atlas of the font to stand in, the screen's first frames need not wait for this one.
        if (StandIn(file, em, text) is not null && Request(file, em)) return;
        // Made ahead, the atlas counts as used now, so it is not dropped before its screen draws from it.
        Use(Make(file, em, ahead: true));
    }

    /// <summary>Drops every atlas (the window changed size).</summary>
    public void Clear()
    {
        foreach (var entry in fonts.Values) entry.Font?.Dispose();
        fonts.Clear();
        // Atlases still being rasterised were for the old sizes: freed once done.
        foreach (var work in pending.Values) Discard(work.Work);
        pending.Clear();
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

    /// <summary>The atlas of the font nearest in size that holds the text's characters, however far; null when none does.</summary>
    private Entry? StandIn(string file, int em, string text)
    {
        Entry? best = null;
        var bestRatio = float.MaxValue;
        foreach (var ((f, size), entry) in fonts)
        {
            if (f != file || entry.Font is null || !Holds(entry, text)) continue;
            var ratio = size > em ? (float)size / em : (float)em / size;
            if (ratio >= bestRatio) continue;
            (best, bestRatio) = (entry, ratio);
        }
        return best;
    }

    /// <summary>Starts rasterising an atlas in the background unless it is under way; false when the font cannot be read.</summary>
    private bool Request(string file, int em)
    {
        if (pending.ContainsKey((file, em))) return true;
        if (Metrics(file) is not { } fontMetrics) return false;
        var wanted = codepoints ??= glyphs.ToArray();
        var work = Task.Run(() => LoadedFont.Rasterised.Make(file, fontMetrics, em, wanted));
        pending[(file, em)] = new Rasterising(work, glyphs.Version, System.Diagnostics.Stopwatch.GetTimestamp());
        return true;
    }

    private void UploadFinished()
    {
        if (pending.Count == 0) return;
        if (WaitForBuilds) Task.WaitAll([.. pending.Values.Select(p => p.Work)]);
        var uploads = 0;
        foreach (var (key, work) in pending.Where(p => p.Value.Work.IsCompleted).ToList())
        {
            if (!WaitForBuilds && uploads++ >= UploadsPerFrame) break;
            pending.Remove(key);
            // Made in a frame meanwhile (a text brought characters): that one stays.
            if (fonts.TryGetValue(key, out var made) && made.Font is not null && made.Glyphs >= work.Glyphs)
            {
                Discard(work.Work);
                continue;
            }
            LoadedFont? font = null;
            if (work.Work.IsCompletedSuccessfully && work.Work.Result is { } rasterised)
            {
                using (rasterised) font = LoadedFont.Upload(rasterised);
            }
            if (font is null)
            {
                Log.Warning($"[Host] The font {key.File} could not be loaded at {key.Em} px");
                continue;
            }
            Keep(key, new Entry(font, work.Glyphs) { LastUsed = frame });
            Made++;
            var took = System.Diagnostics.Stopwatch.GetElapsedTime(work.Started).TotalMilliseconds;
            Log.Info($"[Host] Font atlas {Path.GetFileName(key.File)} at {key.Em} px made in the background in {took:0.0} ms");
        }
    }

    /// <summary>Frees what a background rasterising made, once it is done, as nothing will upload it.</summary>
    private static void Discard(Task<LoadedFont.Rasterised?> work) =>
        work.ContinueWith(t => { if (t.IsCompletedSuccessfully) t.Result?.Dispose(); }, TaskScheduler.Default);

    private void Keep((string File, int Em) key, Entry entry)
    {
        if (fonts.ContainsKey(key)) Drop(key);
        else if (fonts.Count >= MaxFonts) Drop(fonts.MinBy(f => f.Value.LastUsed).Key);
        fonts[key] = entry;
    }

    private Entry Make(string file, int em, bool ahead)
    {
        var fontMetrics = Metrics(file);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var font = fontMetrics is null ? null : LoadedFont.Load(file, fontMetrics, em, codepoints ??= glyphs.ToArray());
        if (font is null && fontMetrics is not null) Log.Warning($"[Host] The font {file} could not be loaded at {em} px");
        if (font is not null)
        {
            Made++;
            MadeInFrame++;
            // What an atlas costs shows beside the frames that took long.
            var took = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            Log.Info($"[Host] Font atlas {Path.GetFileName(file)} at {em} px made in the frame {(ahead ? "ahead" : "for a text")} in {took:0.0} ms");
        }
        var entry = new Entry(font, glyphs.Version);
        Keep((file, em), entry);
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

    /// <summary>An atlas being rasterised, with the glyph set's version it was asked for at.</summary>
    private sealed record Rasterising(Task<LoadedFont.Rasterised?> Work, int Glyphs, long Started);

    private sealed class Entry(LoadedFont? font, int glyphs)
    {
        public LoadedFont? Font { get; } = font;

        /// <summary>The glyph set's version the atlas was made with.</summary>
        public int Glyphs { get; } = glyphs;

        public int LastUsed { get; set; }
    }
}
