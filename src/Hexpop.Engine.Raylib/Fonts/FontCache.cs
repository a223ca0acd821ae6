namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// Font faces by font file, em size (see <see cref="FontSizes"/>) and outline, their glyphs made on demand (the
/// characters texts actually show, and the digits) and packed into pages shared by every font and size. A size drawn
/// steadily (see <see cref="SizeDemand"/>) or asked for ahead by a screen (<see cref="MakeAhead"/>) gets glyphs of its
/// own, rasterised on a worker thread and put on a page at the start of a later frame, a few a frame; meanwhile, and
/// for sizes a tween only passes through, the nearest face of the same font holding the text stands in, so play never
/// waits for glyphs. Only a text no face holds yet (the first screen, a new alphabet) has its own few characters
/// rasterised in the frame, and no more than <see cref="InFrameGlyphs"/> a frame: a text beyond that waits a frame
/// or two for the background. A face no text used for <see cref="UnusedFrames"/> frames gives its glyphs back, and a
/// page left empty is freed; when the window is resized all are dropped and made again at the new sizes. New glyphs
/// go where nothing on screen draws from, so they do not make the whole window be drawn again.
/// </summary>
public sealed class FontCache(IGlyphTextures? textures = null) : IDisposable
{
    /// <summary>A face no text drew from in this many frames gives its glyphs back (a grace period, like pictures').</summary>
    public const int UnusedFrames = 600;

    /// <summary>
    /// The side of a glyph page (2 MiB): a screen's texts fit one at 1080x1920, so a text seldom switches pages (each
    /// switch is another draw call); a glyph too large for one gets a page of its own size.
    /// </summary>
    public const int PageSize = 1024;

    /// <summary>Glyphs a frame may rasterise for texts no face holds yet (a few tenths of a millisecond's work).</summary>
    public const int InFrameGlyphs = 24;

    /// <summary>Glyphs rasterised in the background put on pages at the start of one frame.</summary>
    private const int UploadsPerFrame = 192;

    private readonly IGlyphTextures pageTextures = textures ?? new GlyphTextures();
    private readonly Dictionary<FaceKey, FontFace> faces = [];
    private readonly List<GlyphPage> pages = [];
    private readonly List<Rasterising> pending = [];
    private readonly Dictionary<string, FontFile?> files = [];
    private readonly SizeDemand demand = new();
    private readonly HashSet<int> missing = [];
    private int frame;
    private int inFrameLeft = InFrameGlyphs;

    /// <summary>Grows whenever glyphs the last frame drew from are dropped (their page's pixels may then change).</summary>
    public int Version { get; private set; }

    /// <summary>Faces held now.</summary>
    public int Loaded => faces.Count;

    /// <summary>Batches of glyphs made since the start, in the background or in a frame.</summary>
    public int Made { get; private set; }

    /// <summary>Of those, the batches rasterised in a frame, which waited for them.</summary>
    public int MadeInFrame { get; private set; }

    /// <summary>Batches being rasterised in the background.</summary>
    public int Pending => pending.Count;

    /// <summary>The glyph pages held now.</summary>
    public IReadOnlyList<GlyphPage> Pages => pages;

    /// <summary>What the glyph pages take, in bytes.</summary>
    public long PageBytes => pages.Sum(p => (long)p.Width * p.Height * 2);

    /// <summary>
    /// Wait at the start of each frame for the glyphs asked for in the frame before, so a scripted run shows the same
    /// texts at the same frame every time.
    /// </summary>
    public bool WaitForBuilds { get; set; }

    /// <summary>Starts a frame: glyphs rasterised in the background go on pages, faces left unused for long are dropped.</summary>
    public void BeginFrame()
    {
        frame++;
        inFrameLeft = InFrameGlyphs;
        UploadFinished();
        if (frame % 60 != 0) return;
        // Nothing on screen draws from a face the last frames did not use, so dropping it changes no picture.
        foreach (var face in faces.Values.Where(f => f.LastUsed < frame - UnusedFrames).ToList()) Drop(face);
        demand.ForgetBefore(frame - UnusedFrames);
    }

    /// <summary>
    /// The face to draw <paramref name="text"/> whose em is <paramref name="screenPixels"/> on screen: its own size's,
    /// or a near one standing in; null when the font cannot be read, or when the text must wait a frame for its glyphs.
    /// </summary>
    public FontFace? Get(string file, float screenPixels, string text)
    {
        var key = new FaceKey(file, FontSizes.Bucket(screenPixels));
        var steady = demand.Ask(file, key.Em, frame);
        if (faces.TryGetValue(key, out var own) && own.Holds(text)) return Use(own);
        if (Face(key) is not { } face) return null;
        var near = StandIn(key, text);
        if (near is null)
        {
            // No face holds the text: its own characters are made now, as many as a frame may spend.
            missing.Clear();
            face.Missing(text, missing, evenPending: true);
            if (missing.Count <= inFrameLeft)
            {
                MakeNow(face, text, ahead: false);
                return Use(face);
            }
        }
        // A steady size gets glyphs of its own; a text no face holds waits a frame or two for them.
        if (steady || near is null) Request(face, text);
        return near is null ? null : Use(near);
    }

    /// <summary>
    /// The outlined face that goes with <paramref name="plain"/> (the text's own size) for an outline of
    /// <paramref name="radius"/> atlas pixels drawn as <paramref name="directions"/> copies, if it holds the text; else
    /// it is asked for in the background and null returned (the text is drawn with the copies meanwhile).
    /// </summary>
    public FontFace? Outlined(FontFace plain, float radius, int directions, string text)
    {
        var key = plain.Key with { OutlineEighths = Math.Max(1, (int)MathF.Round(radius * 8)), Directions = directions };
        if (faces.TryGetValue(key, out var face) && face.Holds(text)) return Use(face);
        if (Face(key) is { } wanted)
        {
            Use(wanted);
            Request(wanted, text);
        }
        return null;
    }

    /// <summary>
    /// Makes the glyphs of a font for texts whose em is <paramref name="screenPixels"/> on screen now, unless a face
    /// holding <paramref name="text"/> is there, and counts the size as steady, so the texts that use it draw from it
    /// from their first frame; with <paramref name="outlinePixels"/> above 0 the outlined glyphs are asked for too.
    /// </summary>
    public void MakeAhead(string file, float screenPixels, string text, float outlinePixels = 0)
    {
        var key = new FaceKey(file, FontSizes.Bucket(screenPixels));
        demand.Settle(file, key.Em, frame);
        // Made ahead, the face counts as used now, so it is not dropped before its screen draws from it.
        if (Face(key) is not { } face) return;
        Use(face);
        if (!face.Holds(text))
        {
            // With another face to stand in, the screen's first frames need not wait for these glyphs.
            if (StandIn(key, text) is not null) Request(face, text);
            else MakeNow(face, text, ahead: true);
        }
        if (outlinePixels > 0) Outlined(face, outlinePixels * key.Em / screenPixels, OutlineDirections(outlinePixels), text);
    }

    /// <summary>The copies around a glyph that draw an outline this many screen pixels wide.</summary>
    public static int OutlineDirections(float outlinePixels) => outlinePixels > 2.5f ? 16 : 8;

    /// <summary>Drops every face and page (the window changed size).</summary>
    public void Clear()
    {
        foreach (var face in faces.Values.ToList()) Drop(face);
        // Glyphs still being rasterised were for the old sizes: nothing will place them.
        pending.Clear();
        demand.Clear();
        Version++;
    }

    public void Dispose() => Clear();

    private FontFace Use(FontFace face)
    {
        face.LastUsed = frame;
        return face;
    }

    /// <summary>The face of a key, made empty if there is none yet; null when the font cannot be read.</summary>
    private FontFace? Face(FaceKey key)
    {
        if (faces.TryGetValue(key, out var face)) return face;
        if (File(key.File) is not { } file) return null;
        face = new FontFace(key, file.Metrics) { LastUsed = frame };
        faces[key] = face;
        return face;
    }

    /// <summary>The plain face of the font nearest in size that holds the text's characters, however far; null when none does.</summary>
    private FontFace? StandIn(FaceKey key, string text)
    {
        FontFace? best = null;
        var bestRatio = float.MaxValue;
        foreach (var (other, face) in faces)
        {
            if (other.File != key.File || other.IsOutlined || !face.Holds(text)) continue;
            var ratio = other.Em > key.Em ? (float)other.Em / key.Em : (float)key.Em / other.Em;
            if (ratio >= bestRatio) continue;
            (best, bestRatio) = (face, ratio);
        }
        return best;
    }

    /// <summary>Starts rasterising the characters of a text the face lacks in the background, unless they are under way.</summary>
    private void Request(FontFace face, string text)
    {
        missing.Clear();
        face.Missing(text, missing, evenPending: false);
        if (missing.Count == 0 || File(face.Key.File) is not { } file) return;
        var wanted = missing.ToArray();
        face.Pending.UnionWith(wanted);
        var key = face.Key;
        var work = Task.Run(() => GlyphRasteriser.Rasterise(file.Data, file.Metrics, key, wanted));
        pending.Add(new Rasterising(face, work, System.Diagnostics.Stopwatch.GetTimestamp()));
    }

    /// <summary>Rasterises the characters of a text the face lacks in this frame and puts them on pages.</summary>
    private void MakeNow(FontFace face, string text, bool ahead)
    {
        missing.Clear();
        face.Missing(text, missing, evenPending: true);
        if (missing.Count == 0 || File(face.Key.File) is not { } file) return;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var made = GlyphRasteriser.Rasterise(file.Data, file.Metrics, face.Key, [.. missing]);
        foreach (var glyph in made) Place(face, glyph);
        inFrameLeft -= made.Length;
        Made++;
        MadeInFrame++;
        // What glyphs cost shows beside the frames that took long.
        var took = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Log.Info($"[Host] Font atlas {Describe(face.Key)}: {made.Length} glyphs made in the frame {(ahead ? "ahead" : "for a text")} in {took:0.0} ms");
    }

    private void UploadFinished()
    {
        if (pending.Count == 0) return;
        if (WaitForBuilds) Task.WaitAll([.. pending.Select(p => p.Work)]);
        var uploads = 0;
        for (var i = 0; i < pending.Count && (WaitForBuilds || uploads < UploadsPerFrame); i++)
        {
            var work = pending[i];
            if (!work.Work.IsCompleted) continue;
            pending.RemoveAt(i--);
            // A face dropped meanwhile (unused, or the window resized) takes nothing.
            if (!faces.TryGetValue(work.Face.Key, out var face) || face != work.Face) continue;
            if (!work.Work.IsCompletedSuccessfully)
            {
                Log.Warning($"[Host] The font {work.Face.Key.File} could not be rasterised at {work.Face.Key.Em} px");
                continue;
            }
            var placed = 0;
            foreach (var glyph in work.Work.Result)
            {
                face.Pending.Remove(glyph.Codepoint);
                // Made in a frame meanwhile (a text brought the character): that one stays.
                if (face.Has(glyph.Codepoint)) continue;
                Place(face, glyph);
                placed++;
            }
            uploads += placed;
            Made++;
            var took = System.Diagnostics.Stopwatch.GetElapsedTime(work.Started).TotalMilliseconds;
            Log.Info($"[Host] Font atlas {Describe(face.Key)}: {placed} glyphs made in the background in {took:0.0} ms");
        }
    }

    /// <summary>
    /// Puts a glyph on the page that holds its face's other glyphs (for an outline, its plain face's), so a text is
    /// drawn from one texture, else on the first page with room, else on a new page.
    /// </summary>
    private void Place(FontFace face, GlyphBitmap glyph)
    {
        if (glyph.IsBlank)
        {
            face.Add(glyph.Codepoint, new PlacedGlyph(null, default, 0, 0, glyph.OffsetX, glyph.OffsetY, glyph.Advance));
            return;
        }
        var home = HomePage(face) ?? (face.Key.IsOutlined && faces.TryGetValue(face.Key.Plain, out var plain) ? HomePage(plain) : null);
        foreach (var page in home is null ? pages : pages.Prepend(home))
        {
            if (page.Add(glyph, pageTextures) is not { } slot) continue;
            face.Add(glyph.Codepoint, new PlacedGlyph(page, slot, glyph.Width, glyph.Height, glyph.OffsetX, glyph.OffsetY, glyph.Advance));
            return;
        }
        var fits = GlyphPage.Fits(glyph, PageSize, PageSize);
        var width = fits ? PageSize : glyph.Width + 2 * GlyphPage.Padding;
        var height = fits ? PageSize : glyph.Height + 2 * GlyphPage.Padding;
        var added = new GlyphPage(pageTextures.Create(width, height), width, height);
        pages.Add(added);
        Log.Info($"[Host] Glyph page {width}x{height} made: {pages.Count} pages, {PageBytes / 1024} KiB");
        var placed = added.Add(glyph, pageTextures)!.Value;
        face.Add(glyph.Codepoint, new PlacedGlyph(added, placed, glyph.Width, glyph.Height, glyph.OffsetX, glyph.OffsetY, glyph.Advance));
    }

    private static GlyphPage? HomePage(FontFace face)
    {
        foreach (var glyph in face.Glyphs)
            if (glyph.Page is { } page) return page;
        return null;
    }

    private void Drop(FontFace face)
    {
        if (!faces.Remove(face.Key)) return;
        foreach (var glyph in face.Glyphs)
        {
            if (glyph.Page is not { } page) continue;
            page.Free(glyph.Slot);
            if (page.Live > 0) continue;
            pages.Remove(page);
            pageTextures.Free(page.Texture);
            Log.Info($"[Host] Glyph page {page.Width}x{page.Height} freed: {pages.Count} pages, {PageBytes / 1024} KiB");
        }
        // Shapes on screen may have drawn from its glyphs; a texture made later may get a freed page's id.
        if (face.LastUsed >= frame - 1) Version++;
    }

    private FontFile? File(string path)
    {
        if (files.TryGetValue(path, out var known)) return known;
        FontFile? read = null;
        try
        {
            var data = System.IO.File.ReadAllBytes(path);
            read = new FontFile(data, FontMetrics.Parse(data, path));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"[Host] The font {path} cannot be read: {e.Message}");
        }
        files[path] = read;
        return read;
    }

    private static string Describe(FaceKey key) =>
        $"{Path.GetFileName(key.File)} at {key.Em} px{(key.IsOutlined ? $" outlined {key.OutlineRadius:0.###} px" : "")}";

    /// <summary>A font file's bytes (read once, shared by the workers) and metrics.</summary>
    private sealed record FontFile(byte[] Data, FontMetrics Metrics);

    /// <summary>Glyphs being rasterised for a face.</summary>
    private sealed record Rasterising(FontFace Face, Task<GlyphBitmap[]> Work, long Started);
}
