using System.Numerics;
using Hexpop.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// The first shapes of the frame composed into a texture of the window's size: everything below a fade or a panel's
/// dimmer on its way in or out (the frame's <see cref="Veil"/>), or else the first shapes that stayed as they were
/// (the map's background under its path art). Where those layers pile up (several full-screen pictures blended one
/// over the other), copying their composed pixels into a region costs one write a pixel instead of one a layer; the
/// shapes after them are then drawn as usual. When the shapes below change (a ball settling, a marker glowing under a
/// fading dimmer), only the regions where they changed are drawn again in the texture. A veil of one plain colour that
/// covers the regions is folded into the copy (the copied pixels are blended with it on their way), so it costs no
/// pass of its own. Made only once the same kind of first shapes has been seen in two frames running and is worth it
/// (see <see cref="Worth"/>); dropped when a texture changes or after <see cref="UnusedFrames"/> frames unused (its
/// shapes changed over most of the window count as unused).
/// </summary>
internal sealed class Underlay : IDisposable
{
    /// <summary>How many times over the shapes held (a folded veil counting as one more) must cover the regions redrawn for a composed copy to pay.</summary>
    public const double WorthLayers = 1.75;

    /// <summary>Frames the texture is kept without being used.</summary>
    public const int UnusedFrames = 120;

    // The premultiplied "over" of the veil's colour (the vertex colour) on the copied pixels, worked out in whole
    // steps of 1/255 the way 8-bit blending does it (x·y/255 as (t + (t >> 8) + 128) >> 8 with t = x·y), so the copy
    // gives the very pixels that blending the veil over them would.
    private const string VeilOverCopy = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        vec4 scaled(vec4 x, float y) { vec4 t = x * y; return floor((t + floor(t / 256.0) + 128.0) / 256.0); }
        void main()
        {
            vec4 veil = floor(fragColor * 255.0 + 0.5);
            vec4 below = floor(texture(texture0, fragTexCoord) * 255.0 + 0.5);
            finalColor = min(veil + scaled(below, 255.0 - veil.a), 255.0) / 255.0;
        }
        """;

    private readonly List<DrawnPiece> held = [];
    private readonly FrameDiff diff = new();
    private readonly List<PixelBox> mending = [];
    private readonly FirstShapes first = new();
    private RenderTexture2D target;
    private Shader veilShader;
    private bool shaderTried;
    private int steadyBefore = -1;
    private bool veiledBefore;
    private int unused;
    private Raylib_cs.Color? folded;

    /// <summary>How many of the frame's first shapes the texture holds composed (0: none).</summary>
    public int Count => target.Id != 0 ? held.Count : 0;

    /// <summary>Pixels drawn again in the texture for the last frame (where the shapes it holds changed).</summary>
    public long PixelsMended { get; private set; }

    /// <summary>
    /// Readies the texture for the frame <paramref name="current"/> before its <paramref name="regions"/> are drawn:
    /// its first <paramref name="steady"/> shapes are those the last frame shown began with, and its veil (see
    /// <see cref="Veil.Find"/>) is at <paramref name="veil"/> (-1: none). Gives the first shape to draw over the copy
    /// (0 when the texture is not worth using this frame).
    /// </summary>
    public int Prepare(QuadBatch batch, IReadOnlyList<DrawnPiece> current, int steady, int veil, IReadOnlyList<PixelBox> regions, PixelBox screen, Raylib_cs.Color background)
    {
        PixelsMended = 0;
        folded = null;
        // Below no veil, the shapes held stay as they are while the frame still begins with them.
        var split = veil >= 0 ? veil : Count > 0 && steady >= Count ? Count : steady;
        var settled = veil >= 0 ? veiledBefore : steady == steadyBefore;
        veiledBefore = veil >= 0;
        steadyBefore = steady;
        var fold = veil >= 0 && FoldsInto(batch.Shape(veil), regions) is { } colour ? colour : (Raylib_cs.Color?)null;
        if (split == 0 || !Worth(current, split, fold is not null, regions))
        {
            if (Count > 0 && ++unused > UnusedFrames) Forget();
            return 0;
        }
        if (Count == 0)
        {
            if (!settled) return 0;
            Compose(batch, current, split, screen, background);
        }
        else if (!Mend(batch, current, split, screen, background))
        {
            if (++unused > UnusedFrames) Forget();
            return 0;
        }
        unused = 0;
        if (fold is not null && HasVeilShader())
        {
            folded = fold;
            return split + 1;
        }
        return split;
    }

    /// <summary>
    /// Copies the composed shapes into <paramref name="regions"/> of the current target, replacing what is there;
    /// with the veil blended in on the way when it was folded.
    /// </summary>
    public void CopyInto(IReadOnlyList<PixelBox> regions, int windowHeight)
    {
        Rlgl.DisableColorBlend();
        if (folded is not null) RL.BeginShaderMode(veilShader);
        var tint = folded ?? Raylib_cs.Color.White;
        foreach (var r in regions)
        {
            // Render textures are stored bottom row first, like the engine's screen: a negative height turns them back.
            RL.DrawTextureRec(target.Texture, new Rectangle(r.X0, r.Y0, r.Width, -r.Height), new Vector2(r.X0, windowHeight - r.Y1), tint);
        }
        Rlgl.DrawRenderBatchActive();
        if (folded is not null) RL.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Drops the composed shapes (the window changed size, or a texture's pixels did).</summary>
    public void Forget()
    {
        if (target.Id != 0) RL.UnloadRenderTexture(target);
        target = default;
        held.Clear();
        unused = 0;
    }

    public void Dispose()
    {
        Forget();
        if (veilShader.Id != 0) RL.UnloadShader(veilShader);
        veilShader = default;
    }

    /// <summary>
    /// The colour of a veil that can be folded into the copy: plain colour (a solid shape), along the screen's axes,
    /// unclipped, and covering every region whole; null otherwise.
    /// </summary>
    private static Raylib_cs.Color? FoldsInto(in RecordedQuad veil, IReadOnlyList<PixelBox> regions)
    {
        if (!veil.Solid || !veil.Aligned || veil.Clip is not null) return null;
        var min = Vector2.Min(veil.TopLeft, veil.BottomRight);
        var max = Vector2.Max(veil.TopLeft, veil.BottomRight);
        var within = PixelBox.Within(min.X, min.Y, max.X, max.Y);
        foreach (var region in regions)
            if (!within.Contains(region)) return null;
        return veil.Color;
    }

    /// <summary>
    /// True when copying is cheaper than drawing the first <paramref name="count"/> shapes into the regions: they
    /// cover them <see cref="WorthLayers"/> times over, a folded veil counting as one more cover.
    /// </summary>
    private static bool Worth(IReadOnlyList<DrawnPiece> current, int count, bool foldsVeil, IReadOnlyList<PixelBox> regions)
    {
        long area = 0, covered = 0;
        foreach (var region in regions)
        {
            area += region.Area;
            for (var i = 0; i < count; i++) covered += current[i].Box.Intersect(region).Area;
        }
        if (foldsVeil) covered += area;
        return area > 0 && covered >= area * WorthLayers;
    }

    /// <summary>
    /// Brings the texture up to the frame's first <paramref name="count"/> shapes, drawing again only where they
    /// differ from those it holds; false, leaving it as it was, when they differ over most of the window (drawing the
    /// frame's layers straight costs less then; the next frame's may come back to those held, as when a panel that
    /// was sliding in stands still over its dimmer).
    /// </summary>
    private bool Mend(QuadBatch batch, IReadOnlyList<DrawnPiece> current, int count, PixelBox screen, Raylib_cs.Color background)
    {
        diff.Compare(held, first.Of(current, count), screen, mending);
        if (mending.Count == 1 && mending[0] == screen) return false;
        if (mending.Count > 0)
        {
            RL.BeginTextureMode(target);
            batch.Draw(mending, background, to: count);
            RL.EndTextureMode();
            foreach (var box in mending) PixelsMended += box.Area;
        }
        held.Clear();
        for (var i = 0; i < count; i++) held.Add(current[i]);
        return true;
    }

    private void Compose(QuadBatch batch, IReadOnlyList<DrawnPiece> current, int count, PixelBox screen, Raylib_cs.Color background)
    {
        target = RL.LoadRenderTexture(screen.Width, screen.Height);
        RL.BeginTextureMode(target);
        batch.Draw([screen], background, to: count);
        RL.EndTextureMode();
        PixelsMended = screen.Area;
        held.Clear();
        for (var i = 0; i < count; i++) held.Add(current[i]);
        unused = 0;
    }

    /// <summary>Makes the shader that folds a veil into the copy on first use; false where the driver cannot build it.</summary>
    private bool HasVeilShader()
    {
        if (!shaderTried)
        {
            shaderTried = true;
            var made = RL.LoadShaderFromMemory(null, VeilOverCopy);
            // A shader that does not build comes back as the default one, which would copy without the veil.
            if (made.Id != 0 && made.Id != Rlgl.GetShaderIdDefault()) veilShader = made;
            else Log.Info("[Host] A fade over the composed underlay is drawn in a pass of its own (no shader folds it into the copy)");
        }
        return veilShader.Id != 0;
    }
}
