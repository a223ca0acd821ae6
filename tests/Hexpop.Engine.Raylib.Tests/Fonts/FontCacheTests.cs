/*
 * Checks the life of glyphs in FontCache, from making to freeing. MakeAhead prepares a face for a
 * text, Get returns a face that can draw a text or null while its glyphs are still being built,
 * and Outlined derives a widened face from a plain one. BeginFrame drives the rest: it takes in
 * finished background builds and moves on the count of frames by which unused glyphs are given
 * back. The tests therefore step frames by hand and look at the recorded textures instead of a
 * screen.
 */
using System.Text;
using Hexpop.Engine.Raylib.Fonts;

namespace Hexpop.Engine.Raylib.Tests.Fonts;

/// <summary>Glyphs made on demand into shared pages, without a window: the pages are byte arrays here.</summary>
public sealed class FontCacheTests : IDisposable
{
    private static readonly string ExtraBold = Path.Combine(RuntimeOptions.FindAssetsRoot(), "Fonts", "Nunito-ExtraBold.ttf");
    private static readonly string Black = Path.Combine(RuntimeOptions.FindAssetsRoot(), "Fonts", "Nunito-Black.ttf");

    /// <summary>More new characters than a frame may rasterise (33 letters).</summary>
    private const string Russian = "Съешь же ещё этих мягких французских булок, да выпей чаю";

    /// <summary>
    /// Holds the size and bytes of each live texture by its id and counts the textures made, so
    /// tests can read pixels and see when a page is freed.
    /// </summary>
    private readonly RecordingGlyphTextures textures = new();
    private readonly FontCache fonts;

    public FontCacheTests()
    {
        // With WaitForBuilds set, a frame waits for the background worker, so results do not
        // depend on thread timing. Tests about the waiting itself switch it off.
        fonts = new FontCache(textures) { WaitForBuilds = true };
        fonts.BeginFrame();
    }

    [Fact]
    public void AFaceHoldsTheCharactersItsTextsShowAndAllSizesShareAPage()
    {
        fonts.MakeAhead(ExtraBold, 40, "Play");
        fonts.MakeAhead(Black, 24, "Level");

        var play = fonts.Get(ExtraBold, 40, "Play")!;

        Assert.Equal(40, play.EmPixels);
        Assert.True(play.Holds("Play"));
        Assert.False(play.Has('Z'));
        // The text's four letters, the digits and the fallback, not the whole alphabet.
        Assert.Equal(4 + 11, play.GlyphCount);
        // Two fonts at two sizes were made, yet they share a single texture.
        Assert.Equal(1, textures.Created);
        var glyph = play.Glyph(new Rune('P'))!;
        // Each pixel is two bytes, grey then alpha, hence the factor 2 in the index below.
        var (width, _, pixels) = textures.Held[glyph.Page!.Texture];
        var inside = new List<(byte Grey, byte Alpha)>();
        // The scan runs Padding pixels beyond the glyph on each side, because the slot marks the
        // glyph itself and not its border. The border must be empty, or filtering would draw
        // traces of a neighbour.
        for (var y = glyph.Slot.Y - GlyphPage.Padding; y < glyph.Slot.Y + glyph.Height + GlyphPage.Padding; y++)
            for (var x = glyph.Slot.X - GlyphPage.Padding; x < glyph.Slot.X + glyph.Width + GlyphPage.Padding; x++)
            {
                var pixel = (pixels[(y * width + x) * 2], pixels[(y * width + x) * 2 + 1]);
                var border = x < glyph.Slot.X || y < glyph.Slot.Y || x >= glyph.Slot.X + glyph.Width || y >= glyph.Slot.Y + glyph.Height;
                if (border) Assert.Equal(((byte)0, (byte)0), pixel);
                else inside.Add(pixel);
            }
        // Premultiplied white: grey is the coverage, as alpha is.
        Assert.All(inside, p => Assert.Equal(p.Grey, p.Alpha));
        Assert.Contains(inside, p => p.Alpha == 255);
    }

    [Fact]
    public void ATextOfANewAlphabetWaitsForTheBackgroundAndAFewNewCharactersAreMadeInTheFrame()
    {
        fonts.WaitForBuilds = false;
        fonts.MakeAhead(ExtraBold, 40, "Settings");
        var madeInFrames = fonts.MadeInFrame;

        // The text brings more new characters than one frame may make, so nothing is made in the
        // frame: Get returns null and one build is pending.
        Assert.Null(fonts.Get(ExtraBold, 40, Russian));
        Assert.Equal(madeInFrames, fonts.MadeInFrame);
        Assert.Equal(1, fonts.Pending);

        // The next frame takes what the worker made (waited for here, so the test does not race it).
        fonts.WaitForBuilds = true;
        fonts.BeginFrame();
        fonts.WaitForBuilds = false;
        var face = fonts.Get(ExtraBold, 40, Russian);

        Assert.NotNull(face);
        Assert.Equal(40, face.EmPixels);
        Assert.Equal(madeInFrames, fonts.MadeInFrame);
        // Only the exclamation mark is new, so it is made at once within the frame and the counter
        // rises by exactly one.
        Assert.NotNull(fonts.Get(ExtraBold, 40, "Settings!"));
        Assert.Equal(madeInFrames + 1, fonts.MadeInFrame);
    }

    [Fact]
    public void ASizeNotYetMadeDrawsFromTheNearestFaceHoldingTheText()
    {
        fonts.MakeAhead(ExtraBold, 40, "Score");
        fonts.MakeAhead(ExtraBold, 80, "Score");
        fonts.BeginFrame();

        // Size 52 is 12 away from 40 and 28 away from 80, so the face of 40 answers, and no build
        // is queued for the missing size.
        var near = fonts.Get(ExtraBold, 52, "Score")!;

        Assert.Equal(40, near.EmPixels);
        Assert.Equal(0, fonts.Pending);
    }

    [Fact]
    public void GlyphsNoTextUsesAreGivenBackAfterTheGraceAndAnEmptyPageIsFreed()
    {
        fonts.MakeAhead(ExtraBold, 40, "Play");
        fonts.MakeAhead(ExtraBold, 60, "Win");

        // Asking for "Win" in each frame keeps its glyphs in use while those of "Play" age. The
        // extra 60 frames go past the limit without fixing the exact frame of the clean-up.
        Frames(FontCache.UnusedFrames + 60, () => fonts.Get(ExtraBold, 60, "Win"));

        Assert.Equal(1, fonts.Loaded);
        // The page outlives the glyphs of "Play" because those of "Win" are still on it.
        Assert.Single(textures.Held);
        Assert.True(fonts.Get(ExtraBold, 60, "Win")!.Holds("Win"));

        // Now no text is asked for, so the last face goes too, and its emptied page gives up its
        // texture.
        Frames(FontCache.UnusedFrames + 60, () => { });

        Assert.Equal(0, fonts.Loaded);
        Assert.Empty(fonts.Pages);
        Assert.Empty(textures.Held);
    }

    [Fact]
    public void GlyphsThatDoNotFitAPageGoOnAnotherWithoutOverlapping()
    {
        fonts.MakeAhead(ExtraBold, 300, "ABCDEFGHIJKLMNOPQRSTUVWXYZ");

        Assert.True(fonts.Pages.Count > 1);
        var face = fonts.Get(ExtraBold, 300, "A")!;
        // Glyphs without a page take up no pixels and have no place to compare.
        var placed = face.Glyphs.Where(g => g.Page is not null).ToList();
        foreach (var a in placed)
        {
            Assert.True(a.Slot.X + a.Width + GlyphPage.Padding <= a.Page!.Width && a.Slot.Y + a.Height + GlyphPage.Padding <= a.Page.Height);
            foreach (var b in placed)
            {
                // Glyphs on different pages may have equal coordinates, so only pairs on one page
                // are compared.
                if (a == b || a.Page != b.Page) continue;
                // Both glyphs are widened by their padding, so at least twice Padding lies between
                // their pixels on the separating side.
                var apart = a.Slot.X + a.Width + GlyphPage.Padding <= b.Slot.X - GlyphPage.Padding
                    || b.Slot.X + b.Width + GlyphPage.Padding <= a.Slot.X - GlyphPage.Padding
                    || a.Slot.Y + a.Height + GlyphPage.Padding <= b.Slot.Y - GlyphPage.Padding
                    || b.Slot.Y + b.Height + GlyphPage.Padding <= a.Slot.Y - GlyphPage.Padding;
                Assert.True(apart, "two glyphs share page pixels");
            }
        }
    }

    [Fact]
    public void AnOutlinedFaceComesFromTheBackgroundAndIsWiderThanItsGlyphs()
    {
        fonts.MakeAhead(ExtraBold, 40, "Go", outlinePixels: 3);
        var plain = fonts.Get(ExtraBold, 40, "Go")!;

        // The outline was built in the background, so a frame must begin before Outlined can
        // return it.
        fonts.BeginFrame();
        var outlined = fonts.Outlined(plain, 3, FontCache.OutlineDirections(3), "Go");

        Assert.NotNull(outlined);
        var glyph = plain.Glyph(new Rune('G'))!;
        var outline = outlined.Glyph(new Rune('G'))!;
        // The outline grows by the margin on each side: the size gains twice the margin and the
        // offsets move back by one, which keeps it centred behind its glyph. The advance stays the
        // same, so outlined and plain text keep the same spacing.
        var margin = GlyphOutline.Margin(3);
        Assert.Equal((glyph.Width + 2 * margin, glyph.Height + 2 * margin), (outline.Width, outline.Height));
        Assert.Equal((glyph.OffsetX - margin, glyph.OffsetY - margin, glyph.Advance), (outline.OffsetX, outline.OffsetY, outline.Advance));
        Assert.Same(glyph.Page, outline.Page);
    }

    [Fact]
    public void AFontThatCannotBeReadGivesNoFace()
    {
        // A missing file gives null instead of an exception, and no page is made for it.
        Assert.Null(fonts.Get(Path.Combine(RuntimeOptions.FindAssetsRoot(), "Fonts", "missing.ttf"), 40, "Play"));
        Assert.Empty(fonts.Pages);
    }

    public void Dispose() => fonts.Dispose();

    /// <summary>
    /// Runs the action after BeginFrame, so the texts it asks for count as used in that frame.
    /// </summary>
    private void Frames(int count, Action each)
    {
        for (var i = 0; i < count; i++)
        {
            fonts.BeginFrame();
            each();
        }
    }
}
