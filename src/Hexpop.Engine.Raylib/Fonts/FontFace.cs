using System.Text;

namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// One font at one em size, plain or outlined: the glyphs made for it so far, each on a shared
/// <see cref="GlyphPage"/>, and the characters asked for and not yet there. A face holds only the characters texts
/// have used (and the digits), so a size costs what its texts show. Characters it lacks fall back to '?'.
/// </summary>
public sealed class FontFace(FaceKey key, FontMetrics metrics)
{
    /// <summary>Characters every face gets with its first glyphs, so counters and scores that change never wait.</summary>
    private const string Digits = "0123456789?";

    private readonly Dictionary<int, PlacedGlyph> glyphs = [];

    public FaceKey Key => key;

    public FontMetrics Metrics => metrics;

    /// <summary>The em size, in atlas pixels, the glyphs were made for.</summary>
    public int EmPixels => key.Em;

    /// <summary>Characters being rasterised in the background for this face.</summary>
    public HashSet<int> Pending { get; } = [];

    /// <summary>The frame a text last drew from this face (or a screen asked for it).</summary>
    public int LastUsed { get; set; }

    public int GlyphCount => glyphs.Count;

    public IEnumerable<PlacedGlyph> Glyphs => glyphs.Values;

    /// <summary>True when a character's glyph is there (a character no text shows is never asked for).</summary>
    public bool Has(int codepoint) => glyphs.ContainsKey(codepoint);

    /// <summary>True when every character of <paramref name="text"/> has its glyph here.</summary>
    public bool Holds(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (Counts(rune) && !glyphs.ContainsKey(rune.Value)) return false;
        return true;
    }

    /// <summary>
    /// Adds the characters of <paramref name="text"/> whose glyphs are not here (nor under way, unless
    /// <paramref name="evenPending"/>), and the digits when the face has none yet.
    /// </summary>
    public void Missing(string text, HashSet<int> into, bool evenPending)
    {
        var first = glyphs.Count == 0 && (evenPending || Pending.Count == 0);
        foreach (var rune in (first ? text + Digits : text).EnumerateRunes())
            if (Counts(rune) && !glyphs.ContainsKey(rune.Value) && (evenPending || !Pending.Contains(rune.Value))) into.Add(rune.Value);
    }

    public void Add(int codepoint, PlacedGlyph glyph) => glyphs[codepoint] = glyph;

    /// <summary>The glyph drawn for a character, or the fallback's; null when the face has neither.</summary>
    public PlacedGlyph? Glyph(Rune character) =>
        glyphs.TryGetValue(character.Value, out var glyph) || glyphs.TryGetValue('?', out glyph) ? glyph : null;

    /// <summary>The pen advance of a character in atlas pixels.</summary>
    public float Advance(Rune character) => Glyph(character)?.Advance ?? 0;

    /// <summary>Characters that have glyphs of their own: not newlines nor other controls (laid out, never drawn).</summary>
    public static bool Counts(Rune rune) => rune.Value >= 0x20 && !Rune.IsControl(rune);
}
