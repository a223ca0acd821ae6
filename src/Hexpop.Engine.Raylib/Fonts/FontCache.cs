namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// Font atlases by font file and em size (see <see cref="FontSizes"/>). An atlas is made the first time a size is
/// drawn; when the window is resized, or a text brings characters no atlas has yet, the atlases are dropped and
/// made again as they are needed.
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>More atlases than this are a sign of many passing sizes; they are dropped and rebuilt on demand.</summary>
    private const int MaxFonts = 48;

    private readonly Dictionary<(string File, int Em), LoadedFont?> fonts = [];
    private readonly Dictionary<string, FontMetrics?> metrics = [];
    private readonly GlyphSet glyphs = new();
    private int[]? codepoints;

    /// <summary>Grows whenever an atlas is made or dropped (a texture id may then come back with other pixels).</summary>
    public int Version { get; private set; }

    /// <summary>Atlases made so far (for the frame statistics and tests).</summary>
    public int Loaded => fonts.Count;

    /// <summary>Makes sure the atlases will hold every character of <paramref name="text"/>.</summary>
    public void Prepare(string text)
    {
        if (!glyphs.AddFrom(text)) return;
        codepoints = null;
        Clear();
    }

    /// <summary>The atlas of a font for a text whose em is <paramref name="screenPixels"/> on screen; null when the font cannot be read.</summary>
    public LoadedFont? Get(string file, float screenPixels)
    {
        var em = FontSizes.Bucket(screenPixels);
        if (fonts.TryGetValue((file, em), out var cached)) return cached;
        if (fonts.Count >= MaxFonts) Clear();
        var fontMetrics = Metrics(file);
        var font = fontMetrics is null ? null : LoadedFont.Load(file, fontMetrics, em, codepoints ??= glyphs.ToArray());
        if (font is null && fontMetrics is not null) Log.Warning($"[Host] The font {file} could not be loaded at {em} px");
        fonts[(file, em)] = font;
        Version++;
        return font;
    }

    /// <summary>Drops every atlas (the window changed size).</summary>
    public void Clear()
    {
        foreach (var font in fonts.Values) font?.Dispose();
        fonts.Clear();
        Version++;
    }

    public void Dispose() => Clear();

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
}
