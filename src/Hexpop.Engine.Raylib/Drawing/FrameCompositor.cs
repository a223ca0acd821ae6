using System.Numerics;
using Hexpop.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// Keeps the composed frame and brings it up to date from each recorded frame: only the regions where the shapes
/// differ from the last frame shown (see <see cref="FrameDiff"/>) are cleared and drawn again, through a scissor. A
/// frame that changes nothing needs no drawing at all. Where the driver keeps the window's back buffer between
/// presents (see <see cref="BackBufferAge"/>), the frame is mended in place, with the regions of the frames the
/// buffer missed; elsewhere it is kept in a texture of the window's size, mended there and copied to the window.
/// The whole frame is drawn again after a resize, a new background colour, or a change to a texture that shapes
/// already on screen may use (a new picture in an atlas page, a font atlas made again). Mended in place, the frame's
/// first shapes (those below a fade or a dimmer on its way, or those that stay as they were) may be copied composed
/// from an <see cref="Underlay"/> instead of drawn layer by layer.
/// </summary>
public sealed class FrameCompositor : IDisposable
{
    /// <summary>Frames of regions remembered, for back buffers that come back a few presents old.</summary>
    private const int History = 3;

    private readonly FrameDiff diff = new();
    private readonly List<DrawnPiece> shown = [];
    private readonly List<PixelBox> regions = [];
    private readonly List<PixelBox> toDraw = [];
    private readonly List<PixelBox> merging = [];
    private readonly Queue<PixelBox[]> presented = new();
    private readonly Underlay underlay = new();
    private int steady;
    private int veil = -1;
    private RenderTexture2D target;
    private bool targetCurrent;
    private PixelBox screen;
    private Raylib_cs.Color shownBackground;
    private int shownTextures = -1;
    private bool wholeFrame = true;

    /// <summary>Draw every frame whole, as if everything had changed (to compare against, and to measure a full frame).</summary>
    public bool RedrawEverything { get; set; }

    /// <summary>Log the regions of every frame drawn again (to see what keeps a quiet screen changing).</summary>
    public bool LogRegions { get; set; }

    /// <summary>Never mend the window's back buffer in place; always keep the frame in a texture (to compare the two ways).</summary>
    public bool KeepInTexture { get; set; }

    /// <summary>
    /// Works out what of the frame recorded in <paramref name="batch"/> differs from the one on screen; true when
    /// anything does. <paramref name="textures"/> grows whenever a texture's pixels changed.
    /// </summary>
    public bool Prepare(QuadBatch batch, int width, int height, Raylib_cs.Color background, int textures)
    {
        var size = new PixelBox(0, 0, width, height);
        if (size != screen)
        {
            screen = size;
            ForgetTarget();
            wholeFrame = true;
        }
        var whole = wholeFrame || RedrawEverything || textures != shownTextures || !SameColor(background, shownBackground);
        var reason = LogRegions && whole ? (wholeFrame ? " (new window)" : textures != shownTextures ? " (a texture changed)" : RedrawEverything ? "" : " (new background)") : "";
        if (whole)
        {
            regions.Clear();
            regions.Add(screen);
        }
        else
        {
            diff.Compare(shown, batch.Pieces, screen, regions);
        }
        // Pixels of shapes already composed may have changed with a texture or the background.
        if (wholeFrame || textures != shownTextures || !SameColor(background, shownBackground)) underlay.Forget();
        steady = SteadyShapes(shown, batch.Pieces);
        veil = whole || regions.Count == 0 ? -1 : Veil.Find(shown, batch.Pieces, screen);
        shownBackground = background;
        shownTextures = textures;
        wholeFrame = false;
        shown.Clear();
        shown.AddRange(batch.Pieces);
        if (LogRegions && regions.Count > 0) Log.Info("[Host] Drawn again" + reason + ": " + string.Join(" ", regions.Select(r => $"{r.X0},{r.Y0}-{r.X1},{r.Y1}")));
        return regions.Count > 0;
    }

    /// <summary>The boxes of the window that the last <see cref="Present"/> changed.</summary>
    public IReadOnlyList<PixelBox> Changed => toDraw;

    /// <summary>Draws the changed regions and puts the frame in the window (between Begin/EndDrawing).</summary>
    public void Present(QuadBatch batch, Raylib_cs.Color background, out int drawCalls)
    {
        var age = KeepInTexture ? 0 : BackBufferAge.Query();
        drawCalls = age >= 1 && age <= History + 1 ? MendInPlace(batch, background, age) : MendTexture(batch, background);
        presented.Enqueue([.. regions]);
        while (presented.Count > History) presented.Dequeue();
    }

    public void Dispose()
    {
        ForgetTarget();
        underlay.Dispose();
    }

    private int MendInPlace(QuadBatch batch, Raylib_cs.Color background, int age)
    {
        toDraw.Clear();
        toDraw.AddRange(regions);
        // A buffer some presents old also lacks what changed in the frames presented since it was drawn.
        var missed = age - 1;
        if (missed > presented.Count)
        {
            toDraw.Clear();
            toDraw.Add(screen);
        }
        else if (missed > 0)
        {
            foreach (var older in presented.Skip(presented.Count - missed)) toDraw.AddRange(older);
            // The regions of several frames may overlap; drawn in one pass they must not.
            merging.Clear();
            merging.AddRange(toDraw);
            FrameDiff.Merge(merging, toDraw);
        }
        targetCurrent = false;
        // A full redraw is meant to draw every shape, as a frame changed throughout would.
        var first = RedrawEverything ? 0 : underlay.Prepare(batch, batch.Pieces, steady, veil, toDraw, screen, background);
        if (first > 0) underlay.CopyInto(toDraw, screen.Height);
        return DrawRegions(batch, background, toDraw, first);
    }

    /// <summary>How many first shapes of the new frame are those the last one began with.</summary>
    private static int SteadyShapes(IReadOnlyList<DrawnPiece> previous, IReadOnlyList<DrawnPiece> current)
    {
        var count = Math.Min(previous.Count, current.Count);
        for (var i = 0; i < count; i++)
            if (previous[i] != current[i]) return i;
        return count;
    }

    private int MendTexture(QuadBatch batch, Raylib_cs.Color background)
    {
        if (target.Id == 0) target = RL.LoadRenderTexture(screen.Width, screen.Height);
        toDraw.Clear();
        if (targetCurrent) toDraw.AddRange(regions);
        else toDraw.Add(screen);
        RL.BeginTextureMode(target);
        var drawCalls = DrawRegions(batch, background, toDraw);
        RL.EndTextureMode();
        targetCurrent = true;
        // The kept frame replaces the window's pixels as they are: no blending.
        Rlgl.DisableColorBlend();
        var size = new Vector2(target.Texture.Width, target.Texture.Height);
        // Render textures are stored upside down; a negative height turns them back.
        RL.DrawTextureRec(target.Texture, new Rectangle(0, 0, size.X, -size.Y), Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        toDraw.Clear();
        toDraw.Add(screen);
        return drawCalls + 1;
    }

    private int DrawRegions(QuadBatch batch, Raylib_cs.Color background, List<PixelBox> boxes, int first = 0)
    {
        batch.Draw(boxes, background, from: first);
        if (LogRegions)
        {
            long area = 0;
            foreach (var box in boxes) area += box.Area;
            var under = first > 0 ? $" over {first} shapes composed before ({underlay.PixelsMended} px of them drawn again)" : "";
            Log.Info($"[Host] Drew {area} px{under}: cleared {batch.PixelsCleared}, shapes {batch.PixelsDrawn} ({batch.PixelsBlended} blended), {batch.ShapesHidden} hidden, {batch.TextureSwitches} textures, {batch.Flushes} flushes");
        }
        return batch.TextureSwitches + batch.Flushes;
    }

    private void ForgetTarget()
    {
        underlay.Forget();
        if (target.Id != 0) RL.UnloadRenderTexture(target);
        target = default;
        targetCurrent = false;
        presented.Clear();
    }

    private static bool SameColor(Raylib_cs.Color a, Raylib_cs.Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
