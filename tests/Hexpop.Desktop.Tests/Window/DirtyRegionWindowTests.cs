using Hexpop.Engine.Raylib;

namespace Hexpop.Desktop.Tests.Window;

/// <summary>
/// The window draws only what changed from one frame to the next, in the window's back buffer where the driver keeps
/// it (as software OpenGL here does) or else in a texture copied to the window. Each picture, taken on fixed frames
/// both ways, must look as the same frame drawn again whole and plainly in the same run (every region cleared and
/// every shape drawn, where the window leaves out what an opaque shape hides; the host saves that beside it: the
/// start-up races remote settings against the clock, so two runs need not reach the same moment). Clipped quads are cut on the processor instead of
/// by the GPU's scissor, and their texture coordinates are worked out again at the cut, and a frame kept in a texture
/// blends into a buffer with an alpha channel; so a channel may differ by up to two steps of 255 at a few pixels
/// (a few hundred at most); nothing more is allowed.
/// </summary>
[Collection(XDisplayCollection.Name)]
public sealed class DirtyRegionWindowTests(XDisplay display) : IDisposable
{
    private const int Tolerance = 2;

    /// <summary>At most this share of the pixels may differ at all (each within <see cref="Tolerance"/>).</summary>
    private const double MostDiffering = 0.005;

    private readonly string work = Directory.CreateTempSubdirectory("hexpop-dirty-regions-").FullName;

    public static TheoryData<string, string?, string[]> Screens => new()
    {
        { "loading", null, ["--scene", "loading", "--seed", "1", "--frames", "20"] },
        { "map", null, ["--seed", "1", "--frames", "240"] },
        { "level-mid-shot", "autoplay", ["--levels", "1-1", "--seed", "1", "--stop-at-shot", "3"] },
        { "result-panel", "autoplay", ["--levels", "1-1", "--seed", "1", "--stop-at-result"] },
        // On their way: the screen fading in under its black veil, and a panel popping in over the map while its
        // dimmer fades in (what lies below each is copied composed, the veil blended in on the way).
        { "loading-mid-fade", null, ["--scene", "loading", "--seed", "1", "--frames", "40"] },
        { "panel-mid-opening", "autoplay", ["--levels", "1-1", "--seed", "1", "--stop-opening-panel"] },
    };

    [WindowTheory]
    [MemberData(nameof(Screens))]
    public void AScreenDrawnPieceByPieceLooksAsItDoesDrawnWhole(string screen, string? command, string[] arguments)
    {
        foreach (var inTexture in new[] { false, true })
        {
            var name = screen + (inTexture ? "-in-texture" : "-in-place");
            var (pieces, whole) = Take(name, command, arguments, inTexture);
            using var a = new Picture(whole);
            using var b = new Picture(pieces);
            AssertAlike(name, a, b);
            Assert.True(a.DistinctColours() > 20, $"{name}: the picture is nearly blank");
        }
    }

    private static void AssertAlike(string screen, Picture a, Picture b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var differing = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a.At(x, y), b.At(x, y));
                var most = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                Assert.True(most <= Tolerance, $"{screen}: the pixel at ({x}, {y}) is {q} drawn in pieces and {p} drawn whole");
                if (most > 0) differing++;
            }
        }
        Assert.True(differing <= a.Width * a.Height * MostDiffering, $"{screen}: {differing} pixels differ");
    }

    /// <summary>Runs the game to its picture; returns it and the same frame drawn whole.</summary>
    private (string Pieces, string Whole) Take(string name, string? command, string[] arguments, bool inTexture)
    {
        var picture = Path.Combine(work, name + ".png");
        var whole = Path.Combine(work, name + "-whole.png");
        var environment = new Dictionary<string, string>
        {
            [RaylibHost.FullRedrawVariable] = "0",
            [RaylibHost.FrameInTextureVariable] = inTexture ? "1" : "0",
            [RaylibHost.WholePictureVariable] = whole,
        };
        using var game = GameProcess.RunWith(display.Name, Path.Combine(work, name), environment, command, [.. arguments, "--screenshot", picture]);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(180)));
        Assert.True(File.Exists(picture) && File.Exists(whole), $"{name}: the pictures were not saved");
        return (picture, whole);
    }

    public void Dispose() => Directory.Delete(work, recursive: true);
}
