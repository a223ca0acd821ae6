using System.Numerics;
using Hexpop.Engine.Rendering;
using Hexpop.Engine.UI;
using Raylib_cs;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// Records a frame's textured quads and triangles, then draws them into Raylib's batch, whole or only where the
/// screen changed. Positions are in the engine's screen space (pixels, origin bottom-left, y up) and flipped to the
/// window's y-down space when drawn. Colours are premultiplied by their alpha, as every texture is (see
/// <see cref="TextureCache"/>), and blending is set to match. Raylib merges consecutive shapes on the same texture
/// into one draw call, so callers keep runs of one texture together; triangles go in as quads with a repeated
/// corner, so switching between them does not break the batch either. A clip is cut into the corners of quads that
/// lie along the screen's axes (nearly all of them), so changing clips does not send the batch early; only a turned
/// shape under a clip needs the GPU's scissor, and with it a flush. Shapes of a texture known to have no
/// transparent pixel, drawn at full opacity (a background), and solid shapes (plain white tinted, see
/// <see cref="TextureRegion.Solid"/>: a fade to black at its end, a plain panel) are drawn without blending: the same
/// pixels, without reading what lies below.
/// </summary>
public sealed class QuadBatch
{
    private readonly List<RecordedQuad> quads = [];
    private readonly List<DrawnPiece> pieces = [];
    private readonly List<PixelBox> covers = [];
    private readonly List<int> starts = [];
    private bool blendingOff;
    private float screenHeight;
    private PixelBox? clip;
    private uint currentTexture;
    private PixelBox scissor;

    /// <summary>Texture changes in the last drawing: each starts a new draw call.</summary>
    public int TextureSwitches { get; private set; }

    /// <summary>Times in the last drawing the batch was sent early (for a scissor change).</summary>
    public int Flushes { get; private set; }

    /// <summary>Pixels cleared in the last drawing (regions no opaque shape covers whole).</summary>
    public long PixelsCleared { get; private set; }

    /// <summary>Pixels the shapes of the last drawing touched, each counted once per shape (the overdraw).</summary>
    public long PixelsDrawn { get; private set; }

    /// <summary>Of <see cref="PixelsDrawn"/>, those blended with what was below (read, then written).</summary>
    public long PixelsBlended { get; private set; }

    /// <summary>Shapes left out of the last drawing, hidden in their regions under a later opaque shape.</summary>
    public int ShapesHidden { get; private set; }

    /// <summary>When set, told every shape covering a tenth of a region or more as it is drawn (to study overdraw).</summary>
    public Action<string>? LogLayers { get; set; }

    /// <summary>Tells a texture with no transparent pixel, whose full-opacity shapes need no blending; none when unset.</summary>
    public Func<uint, bool>? IsOpaque { get; set; }

    /// <summary>Shapes recorded for this frame.</summary>
    public int Count => quads.Count;

    /// <summary>The shape recorded at <paramref name="index"/>.</summary>
    internal RecordedQuad Shape(int index) => quads[index];

    /// <summary>What this frame's shapes cover, in drawing order, to tell it apart from the last one.</summary>
    public IReadOnlyList<DrawnPiece> Pieces => pieces;

    /// <summary>Forgets the last frame's shapes: a new frame is recorded for a window of that height.</summary>
    public void Reset(int height)
    {
        quads.Clear();
        pieces.Clear();
        Begin(height);
    }

    /// <summary>Starts (or goes on) recording into a window of that height, unclipped.</summary>
    public void Begin(int height)
    {
        screenHeight = height;
        clip = null;
    }

    /// <summary>
    /// A quad with corners in counter-clockwise order from the bottom-left, textured by <paramref name="uv"/>;
    /// <paramref name="solid"/> when that part of the texture is plain opaque white.
    /// </summary>
    public void Quad(uint texture, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, UvRect uv, Raylib_cs.Color color, bool solid = false) =>
        Add(new RecordedQuad
        {
            Texture = texture,
            TopLeft = topLeft,
            BottomLeft = bottomLeft,
            BottomRight = bottomRight,
            TopRight = topRight,
            UvTopLeft = new Vector2(uv.U0, uv.V0),
            UvBottomLeft = new Vector2(uv.U0, uv.V1),
            UvBottomRight = new Vector2(uv.U1, uv.V1),
            UvTopRight = new Vector2(uv.U1, uv.V0),
            Color = color,
            Clip = clip,
            Aligned = topLeft.X == bottomLeft.X && bottomRight.X == topRight.X && topLeft.Y == topRight.Y && bottomLeft.Y == bottomRight.Y,
            Solid = solid,
        });

    /// <summary>A rectangle of local space carried to the screen by <paramref name="toScreen"/>.</summary>
    public void Rect(uint texture, in Matrix3x2 toScreen, Rect local, UvRect uv, Raylib_cs.Color color) =>
        Quad(texture,
            Vector2.Transform(local.Min, toScreen),
            Vector2.Transform(new Vector2(local.XMax, local.YMin), toScreen),
            Vector2.Transform(local.Max, toScreen),
            Vector2.Transform(new Vector2(local.XMin, local.YMax), toScreen),
            uv, color);

    /// <summary>One triangle with its own texture coordinates; <paramref name="solid"/> as for <see cref="Quad"/>.</summary>
    public void Triangle(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Raylib_cs.Color color, bool solid = false) =>
        Add(new RecordedQuad
        {
            Texture = texture,
            TopLeft = a,
            BottomLeft = b,
            BottomRight = c,
            TopRight = c,
            UvTopLeft = uvA,
            UvBottomLeft = uvB,
            UvBottomRight = uvC,
            UvTopRight = uvC,
            Color = color,
            Clip = clip,
            Solid = solid,
        });

    /// <summary>Limits the shapes that follow to a screen rectangle (engine space, widened to whole pixels), or lifts the limit with null.</summary>
    public void Clip(Rect? rect) =>
        clip = rect is { } r ? PixelBox.Around(r.X, r.Y, r.XMax, r.YMax) : null;

    /// <summary>Ends a stretch of recording with the clip lifted.</summary>
    public void End() => clip = null;

    /// <summary>
    /// Draws the shapes recorded, limited to <paramref name="regions"/> (which must not share pixels), into the current
    /// target, in one pass: each region is first cleared to <paramref name="background"/>, then every shape touching a
    /// region is cut to it. A region that a later opaque shape covers whole is neither cleared nor drawn below that
    /// shape, unless <paramref name="hideCovered"/> is false (to draw a plain frame to compare against). Leaves the
    /// window's normal drawing state. Only the shapes from <paramref name="from"/> up to (not including)
    /// <paramref name="to"/> are drawn (all by default); when <paramref name="from"/> is past the first, the regions
    /// already hold the shapes before it (see <see cref="Underlay"/>) and are not cleared.
    /// </summary>
    public void Draw(IReadOnlyList<PixelBox> regions, Raylib_cs.Color background, bool hideCovered = true, int from = 0, int to = int.MaxValue)
    {
        TextureSwitches = 0;
        Flushes = 0;
        PixelsCleared = 0;
        PixelsDrawn = 0;
        PixelsBlended = 0;
        ShapesHidden = 0;
        currentTexture = uint.MaxValue;
        if (regions.Count == 0) return;
        var all = regions[0];
        foreach (var region in regions) all = all.Union(region);
        var end = Math.Min(to, quads.Count);
        FindStarts(regions, hideCovered, from, end);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.EnableScissorTest();
        // Clearing goes straight to the target, not through the batch, so each region's clear needs no flush.
        // A region an opaque shape covers whole needs none: that shape replaces every pixel of it.
        for (var r = 0; r < regions.Count; r++)
        {
            if (starts[r] >= 0) continue;
            SetScissor(regions[r]);
            Raylib_cs.Raylib.ClearBackground(background);
            PixelsCleared += regions[r].Area;
        }
        SetScissor(all);
        for (var i = from; i < end; i++)
        {
            var box = pieces[i].Box;
            if (!box.Overlaps(all)) continue;
            for (var r = 0; r < regions.Count; r++)
            {
                var region = regions[r];
                if (!box.Overlaps(region)) continue;
                if (i < starts[r])
                {
                    ShapesHidden++;
                    continue;
                }
                var quad = quads[i];
                var limit = quad.Clip is { } c ? c.Intersect(region) : region;
                if (limit.IsEmpty) continue;
                var touched = box.Intersect(limit).Area;
                PixelsDrawn += touched;
                if (LogLayers is { } log && touched * 10 >= region.Area) log($"  shape {i}/{quads.Count} texture {quad.Texture} {box} touches {touched} of {region}, alpha {quad.Color.A}{(IsReplacing(quad) ? ", replaces" : "")}");
                if (!IsReplacing(quad)) PixelsBlended += touched;
                if (quad.Aligned || box.Intersect(limit) == box)
                {
                    // The quad, cut or whole, stays inside the limit: any scissor holding that will do.
                    if (scissor != limit && scissor != all) SetScissor(all);
                    if (!quad.Aligned || Cut(ref quad, limit)) Emit(quad);
                    continue;
                }
                if (scissor != limit) SetScissor(limit);
                Emit(quad);
            }
        }
        Rlgl.DrawRenderBatchActive();
        SetBlending(on: true);
        Rlgl.DisableScissorTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>For each region, the last shape that covers it whole and hides what is below (-1: none).</summary>
    private void FindStarts(IReadOnlyList<PixelBox> regions, bool hideCovered, int from, int end)
    {
        covers.Clear();
        if (hideCovered)
            for (var i = 0; i < end; i++) covers.Add(pieces[i].Cover);
        starts.Clear();
        // A region that already holds the shapes before the first drawn one starts there at the earliest, uncleared.
        foreach (var region in regions) starts.Add(Math.Max(from > 0 ? from : -1, Occlusion.FirstDrawn(covers, region)));
    }

    /// <summary>The pixels a shape replaces entirely: all it covers whole when it needs no blending, else none.</summary>
    private PixelBox Cover(in RecordedQuad quad)
    {
        if (!quad.Aligned || !IsReplacing(quad)) return default;
        var min = Vector2.Min(quad.TopLeft, quad.BottomRight);
        var max = Vector2.Max(quad.TopLeft, quad.BottomRight);
        var within = PixelBox.Within(min.X, min.Y, max.X, max.Y);
        return quad.Clip is { } clip ? within.Intersect(clip) : within;
    }

    /// <summary>A shape of a texture with no transparent pixel, or a solid one, at full opacity: drawn without blending.</summary>
    private bool IsReplacing(in RecordedQuad quad) => quad.Color.A == 255 && (quad.Solid || IsOpaque?.Invoke(quad.Texture) == true);

    /// <summary>Turns blending on or off for the shapes that follow; the shapes before are drawn first, as they were.</summary>
    private void SetBlending(bool on)
    {
        if (blendingOff != on) return;
        Rlgl.DrawRenderBatchActive();
        currentTexture = uint.MaxValue;
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        blendingOff = !on;
    }

    private void Add(in RecordedQuad quad)
    {
        quads.Add(quad);
        pieces.Add(new DrawnPiece(quad.Hash(), quad.Box(), Cover(quad)));
    }

    private void SetScissor(PixelBox box)
    {
        if (quads.Count > 0 && currentTexture != uint.MaxValue)
        {
            Flushes++;
            Rlgl.DrawRenderBatchActive();
            currentTexture = uint.MaxValue;
        }
        scissor = box;
        // OpenGL's scissor box has its origin at the bottom-left, like the engine's screen.
        Rlgl.Scissor(box.X0, box.Y0, Math.Max(0, box.Width), Math.Max(0, box.Height));
    }

    /// <summary>Cuts an axis-aligned quad to a box, its texture coordinates with it; false when nothing is left.</summary>
    private static bool Cut(ref RecordedQuad quad, PixelBox box)
    {
        float left = quad.TopLeft.X, right = quad.TopRight.X, top = quad.TopLeft.Y, bottom = quad.BottomLeft.Y;
        float uLeft = quad.UvTopLeft.X, uRight = quad.UvTopRight.X, vTop = quad.UvTopLeft.Y, vBottom = quad.UvBottomLeft.Y;
        if (!CutSpan(ref left, ref right, ref uLeft, ref uRight, box.X0, box.X1)) return false;
        if (!CutSpan(ref bottom, ref top, ref vBottom, ref vTop, box.Y0, box.Y1)) return false;
        quad.TopLeft = new Vector2(left, top);
        quad.BottomLeft = new Vector2(left, bottom);
        quad.BottomRight = new Vector2(right, bottom);
        quad.TopRight = new Vector2(right, top);
        quad.UvTopLeft = new Vector2(uLeft, vTop);
        quad.UvBottomLeft = new Vector2(uLeft, vBottom);
        quad.UvBottomRight = new Vector2(uRight, vBottom);
        quad.UvTopRight = new Vector2(uRight, vTop);
        return true;
    }

    /// <summary>Cuts the span a..b (either way round) with its texture coordinates ta..tb to lo..hi.</summary>
    private static bool CutSpan(ref float a, ref float b, ref float ta, ref float tb, float lo, float hi)
    {
        var (min, max) = a <= b ? (a, b) : (b, a);
        if (max <= lo || min >= hi || min == max) return false;
        if (min >= lo && max <= hi) return true;
        float a0 = a, b0 = b, ta0 = ta, tb0 = tb;
        var clampedA = Math.Clamp(a0, lo, hi);
        var clampedB = Math.Clamp(b0, lo, hi);
        if (clampedA != a0) ta = ta0 + (tb0 - ta0) * ((clampedA - a0) / (b0 - a0));
        if (clampedB != b0) tb = ta0 + (tb0 - ta0) * ((clampedB - a0) / (b0 - a0));
        a = clampedA;
        b = clampedB;
        return true;
    }

    private void Emit(in RecordedQuad quad)
    {
        // A full batch is flushed here, before the texture is chosen, so a flush never lands inside a shape
        // and leaves it on the wrong texture.
        SetBlending(on: !IsReplacing(quad));
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(quad.Texture);
        if (quad.Texture != currentTexture)
        {
            currentTexture = quad.Texture;
            TextureSwitches++;
        }
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(quad.Color.R, quad.Color.G, quad.Color.B, quad.Color.A);
        Vertex(quad.TopLeft, quad.UvTopLeft);
        Vertex(quad.BottomLeft, quad.UvBottomLeft);
        Vertex(quad.BottomRight, quad.UvBottomRight);
        Vertex(quad.TopRight, quad.UvTopRight);
        Rlgl.End();
    }

    private void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }
}
