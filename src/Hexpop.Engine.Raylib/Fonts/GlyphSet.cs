using System.Text;

namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// The characters font atlases hold: printable ASCII and Latin-1 from the start, and any other character the
/// first time a text uses it (the atlases are then rebuilt once), so every language's texts show.
/// </summary>
public sealed class GlyphSet
{
    private readonly SortedSet<int> codepoints = [];

    public GlyphSet()
    {
        for (var c = 0x20; c <= 0x7E; c++) codepoints.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) codepoints.Add(c);
        foreach (var c in "\u2013\u2014\u2018\u2019\u201C\u201D\u2022\u2026\u20AC\u2122\u00D7") codepoints.Add(c);
    }

    /// <summary>Grows by one each time characters were added.</summary>
    public int Version { get; private set; }

    public int Count => codepoints.Count;

    public bool Contains(int codepoint) => codepoints.Contains(codepoint);

    /// <summary>Adds the characters of a text that are missing; true when any was.</summary>
    public bool AddFrom(string text)
    {
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value < 0x20 || Rune.IsControl(rune)) continue;
            added |= codepoints.Add(rune.Value);
        }
        if (added) Version++;
        return added;
    }

    public int[] ToArray() => [.. codepoints];
}
