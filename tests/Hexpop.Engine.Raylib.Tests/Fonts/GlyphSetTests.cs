/*
 * Checks that the glyph set's version moves only when a text brings characters it lacks.
 */
using Hexpop.Engine.Raylib.Fonts;

namespace Hexpop.Engine.Raylib.Tests.Fonts;

public sealed class GlyphSetTests
{
    [Fact]
    public void LatinTextsNeedNoRebuild()
    {
        var set = new GlyphSet();

        Assert.False(set.AddFrom("Level 12 — Café “ok”…"));
        Assert.Equal(0, set.Version);
    }

    [Fact]
    public void NewCharactersAreAddedOnceAndControlsNever()
    {
        var set = new GlyphSet();
        var before = set.Count;

        // The six letters are all different, so the count grows by six, while one call raises the
        // version by one only.
        Assert.True(set.AddFrom("Привет\n\t"));
        Assert.False(set.AddFrom("Привет"));
        Assert.Equal(before + 6, set.Count);
        Assert.Equal(1, set.Version);
        Assert.False(set.Contains('\n'));
    }
}
