/*
 * Checks that the font sizes and glyphs a screen needs are ready before it is first drawn. Each
 * test boots a real scene in a headless host, then compares two independent views of it: the draw
 * list of the canvas system, which gives each text's final scale, and what SceneFonts collects or
 * makes from the scene. Both sides go through FontSizes.Bucket, because sizes that share a bucket
 * share an atlas.
 */
using System.Numerics;
using Hexpop.Engine.Raylib.Fonts;
using Hexpop.Engine.UI;

namespace Hexpop.Engine.Raylib.Tests.Fonts;

/// <summary>The atlas sizes a screen's texts are drawn at are known, and made, before the screen's first frame.</summary>
public sealed class SceneFontsTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(720, 1280)]
    public void EveryTextTheScreensFirstFrameDrawsHasItsSizeMadeAhead(int width, int height)
    {
        using var host = Screen("error", width, height);

        var drawn = new List<UIDrawItem>();
        host.Runtime.FindSystem<CanvasSystem>()!.BuildDrawList(drawn);
        var ahead = Ahead(host);

        var texts = drawn.Where(d => d.Graphic is Text { Content.Length: > 0 }).ToList();
        Assert.NotEmpty(texts);
        foreach (var item in texts)
        {
            var text = (Text)item.Graphic;
            // The em the renderer asks an atlas for, as it draws the text.
            var em = FontSizes.Bucket(text.Size * item.Scale.Y);
            // File and em together name an atlas, so the right size in another font does not
            // count.
            Assert.Contains((text.ResolvedFont!.FilePath, em), ahead);
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void EveryTextTheScreensFirstFrameDrawsHasItsOwnGlyphsThen(int width, int height)
    {
        using var host = Screen("error", width, height);
        using var fonts = new FontCache(new RecordingGlyphTextures());
        var sceneFonts = new SceneFonts();
        // The frame is begun before anything is made, and no other begins in this test, so
        // MadeInFrame can be compared before and after the texts ask for their faces.
        fonts.BeginFrame();
        sceneFonts.MakeAhead(host.Runtime, fonts);

        var drawn = new List<UIDrawItem>();
        host.Runtime.FindSystem<CanvasSystem>()!.BuildDrawList(drawn);
        // Taken after MakeAhead and before the first Get, so any face or glyph made late shows up
        // as a higher count.
        var made = fonts.MadeInFrame;
        foreach (var item in drawn.Where(d => d.Graphic is Text { Content.Length: > 0 }))
        {
            var text = (Text)item.Graphic;
            var face = fonts.Get(text.ResolvedFont!.FilePath, text.Size * item.Scale.Y, text.Content);
            Assert.NotNull(face);
            Assert.Equal(FontSizes.Bucket(text.Size * item.Scale.Y), face.EmPixels);
            Assert.True(face.Holds(text.Content), $"\"{text.Content}\" lacks glyphs on its first frame");
        }
        // Nothing was left for the texts to make as they were drawn.
        Assert.Equal(made, fonts.MadeInFrame);
        sceneFonts.Forget();
    }

    /// <summary>
    /// An inactive text may be shown later at its normal size, so it is collected. One with a zero
    /// scale has no size to make.
    /// </summary>
    [Fact]
    public void HiddenTextsAreMadeAheadAndTextsScaledToNothingAreNot()
    {
        using var host = Screen("error", 540, 960);
        var scene = host.Runtime.Scenes.ActiveScene!;
        var title = scene.Roots[0].Find("Title")!;
        var hint = scene.Roots[0].Find("Hint")!;
        title.SetActive(false);
        hint.LocalScale = new Vector3(0, 0, 1);
        var titleFont = title.GetComponent<Text>()!.ResolvedFont!.FilePath;
        var hintFont = hint.GetComponent<Text>()!.ResolvedFont!.FilePath;

        var ahead = Ahead(host);

        // The canvas scales the 1080-wide layout by a half: the title's 68 becomes 34 on screen, the hint's 42 is 21.
        Assert.Contains((titleFont, FontSizes.Bucket(34)), ahead);
        // This holds only while no other text of the screen uses the hint's font in the same size
        // bucket, as the set does not tell texts apart.
        Assert.DoesNotContain((hintFont, FontSizes.Bucket(21)), ahead);
    }

    /// <summary>
    /// The one step after booting lets the scene run a frame before it is measured. The caller
    /// disposes the host.
    /// </summary>
    private static HeadlessHost Screen(string scene, int width, int height)
    {
        var host = new HeadlessHost(width: width, height: height);
        host.Boot(scene);
        host.Step();
        return host;
    }

    /// <summary>
    /// Collected pixel sizes become atlas sizes here, and the set folds texts that share one.
    /// </summary>
    private static HashSet<(string File, int Em)> Ahead(HeadlessHost host)
    {
        var found = new List<TextSize>();
        SceneFonts.Collect(host.Runtime, host.Runtime.Scenes.ActiveScene!, found);
        return [.. found.Select(f => (f.File, FontSizes.Bucket(f.Pixels)))];
    }
}
