using System.Numerics;
using Hexpop.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// The first shapes of the frame composed once into a texture of the window's size, while they stay as they are:
/// the layers a panel's dimmer fades over, or a map's background under its path art. Where those layers pile up
/// (several full-screen pictures blended one over the other), copying their composed pixels into a region costs one
/// write a pixel instead of one a layer; the shapes after them are then drawn as usual. Made only once the same
/// first shapes have been shown in two frames running and cover the regions redrawn at least
/// <see cref="WorthLayers"/> times over; dropped when any of them changes, a texture changes, or after
/// <see cref="UnusedFrames"/> frames unused.
/// </summary>
internal sealed class Underlay : IDisposable
{
    /// <summary>How many times over the steady shapes must cover the regions redrawn for a composed copy to pay.</summary>
    public const double WorthLayers = 1.75;

    /// <summary>Frames the texture is kept without being used.</summary>
    public const int UnusedFrames = 120;

    private readonly List<DrawnPiece> held = [];
    private RenderTexture2D target;
    private int steadyBefore = -1;
    private int unused;

    /// <summary>How many of the frame's first shapes the texture holds composed (0: none).</summary>
    public int Count => target.Id != 0 ? held.Count : 0;

    /// <summary>
    /// Readies the texture for the frame <paramref name="current"/>, whose first <paramref name="steady"/> shapes are
    /// those the last frame shown began with, before its <paramref name="regions"/> are drawn; gives how many first
    /// shapes the texture holds for it (0 when it is not worth using).
    /// </summary>
    public int Prepare(QuadBatch batch, IReadOnlyList<DrawnPiece> current, int steady, IReadOnlyList<PixelBox> regions, PixelBox screen, Raylib_cs.Color background)
    {
        var wasSteady = steadyBefore;
        steadyBefore = steady;
        if (Count > 0 && !StartsWithHeld(current)) Forget();
        if (Count == 0 && steady > 0 && steady == wasSteady && Worth(current, steady, regions))
            Compose(batch, current, steady, screen, background);
        if (Count == 0 || !Worth(current, Count, regions))
        {
            if (Count > 0 && ++unused > UnusedFrames) Forget();
            return 0;
        }
        unused = 0;
        return Count;
    }

    /// <summary>Copies the composed shapes into <paramref name="regions"/> of the current target, replacing what is there.</summary>
    public void CopyInto(IReadOnlyList<PixelBox> regions, int windowHeight)
    {
        Rlgl.DisableColorBlend();
        foreach (var r in regions)
        {
            // Render textures are stored bottom row first, like the engine's screen: a negative height turns them back.
            RL.DrawTextureRec(target.Texture, new Rectangle(r.X0, r.Y0, r.Width, -r.Height), new Vector2(r.X0, windowHeight - r.Y1), Raylib_cs.Color.White);
        }
        Rlgl.DrawRenderBatchActive();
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

    public void Dispose() => Forget();

    private bool StartsWithHeld(IReadOnlyList<DrawnPiece> current)
    {
        if (current.Count < held.Count) return false;
        for (var i = 0; i < held.Count; i++)
            if (current[i] != held[i]) return false;
        return true;
    }

    private static bool Worth(IReadOnlyList<DrawnPiece> current, int count, IReadOnlyList<PixelBox> regions)
    {
        long area = 0, covered = 0;
        foreach (var region in regions)
        {
            area += region.Area;
            for (var i = 0; i < count; i++) covered += current[i].Box.Intersect(region).Area;
        }
        return area > 0 && covered >= area * WorthLayers;
    }

    private void Compose(QuadBatch batch, IReadOnlyList<DrawnPiece> current, int count, PixelBox screen, Raylib_cs.Color background)
    {
        target = RL.LoadRenderTexture(screen.Width, screen.Height);
        RL.BeginTextureMode(target);
        batch.Draw([screen], background, to: count);
        RL.EndTextureMode();
        held.AddRange(current.Take(count));
        unused = 0;
    }
}
