using System.Numerics;
using Hexpop.Engine.UI;
using Raylib_cs;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// Emits textured quads and triangles into Raylib's batch. Positions are in the engine's screen space (pixels,
/// origin bottom-left, y up) and flipped here to the window's y-down space. Colours are premultiplied by their
/// alpha, as every texture is (see <see cref="TextureCache"/>), and blending is set to match. Raylib merges
/// consecutive shapes on the same texture into one draw call, so callers keep runs of one texture together.
/// Triangles go in as quads with a repeated corner, so switching between them does not break the batch either.
/// </summary>
public sealed class QuadBatch
{
    private float screenHeight;

    private uint currentTexture;

    /// <summary>Texture changes this frame: each starts a new draw call.</summary>
    public int TextureSwitches { get; private set; }

    /// <summary>Times this frame the batch was sent early (for a clip change).</summary>
    public int Flushes { get; private set; }

    /// <summary>Starts a frame of drawing into a window of that height.</summary>
    public void Begin(int height)
    {
        screenHeight = height;
        TextureSwitches = 0;
        Flushes = 0;
        currentTexture = uint.MaxValue;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
    }

    /// <summary>Called before queued shapes go to the GPU (textures that changed finish their mipmaps here).</summary>
    public Action? BeforeFlush { get; set; }

    /// <summary>Sends what is queued to the GPU (before a scissor change).</summary>
    public void Flush()
    {
        Flushes++;
        BeforeFlush?.Invoke();
        Rlgl.DrawRenderBatchActive();
        currentTexture = uint.MaxValue;
    }

    /// <summary>A quad with corners in counter-clockwise order from the bottom-left, textured by <paramref name="uv"/>.</summary>
    public void Quad(uint texture, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, UvRect uv, Raylib_cs.Color color)
    {
        Use(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(topLeft, uv.U0, uv.V0);
        Vertex(bottomLeft, uv.U0, uv.V1);
        Vertex(bottomRight, uv.U1, uv.V1);
        Vertex(topRight, uv.U1, uv.V0);
        Rlgl.End();
    }

    /// <summary>A rectangle of local space carried to the screen by <paramref name="toScreen"/>.</summary>
    public void Rect(uint texture, in Matrix3x2 toScreen, Rect local, UvRect uv, Raylib_cs.Color color) =>
        Quad(texture,
            Vector2.Transform(local.Min, toScreen),
            Vector2.Transform(new Vector2(local.XMax, local.YMin), toScreen),
            Vector2.Transform(local.Max, toScreen),
            Vector2.Transform(new Vector2(local.XMin, local.YMax), toScreen),
            uv, color);

    /// <summary>One triangle with its own texture coordinates.</summary>
    public void Triangle(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Raylib_cs.Color color)
    {
        Use(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(a, uvA.X, uvA.Y);
        Vertex(b, uvB.X, uvB.Y);
        Vertex(c, uvC.X, uvC.Y);
        Vertex(c, uvC.X, uvC.Y);
        Rlgl.End();
    }

    /// <summary>Limits drawing to a screen rectangle (engine space), or lifts the limit with null.</summary>
    public void Clip(Rect? rect)
    {
        Flush();
        if (rect is not { } r)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        Rlgl.EnableScissorTest();
        // OpenGL's scissor box has its origin at the bottom-left, like the engine's screen.
        var x0 = (int)MathF.Floor(r.X);
        var y0 = (int)MathF.Floor(r.Y);
        var x1 = (int)MathF.Ceiling(r.XMax);
        var y1 = (int)MathF.Ceiling(r.YMax);
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Ends the frame's drawing with the window's normal state.</summary>
    public void End()
    {
        Flush();
        Rlgl.DisableScissorTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void Use(uint texture)
    {
        // A full batch is flushed here, before the texture is chosen, so a flush never lands inside a shape
        // and leaves it on the wrong texture.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        if (texture == currentTexture) return;
        currentTexture = texture;
        TextureSwitches++;
    }

    private void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }
}
