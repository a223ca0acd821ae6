using System.Numerics;
using Hexpop.Engine.Raylib.Fonts;
using Hexpop.Engine.Rendering;
using Hexpop.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// Draws one frame at the window's own resolution: the world through each enabled camera (lowest depth first; the
/// first one clears the window to its background colour), in the rendering model's order, then the interface
/// canvases from the interface model's draw list, with their clips; particle bursts draw over the world or over
/// the interface they are placed in. Everything goes through one premultiplied batch, so runs of one texture
/// become one draw call. A frame is first recorded (<see cref="Draw"/>, then any overlay); <see cref="Compose"/>
/// tells whether it differs from the one on screen and <see cref="Present"/> draws just what changed.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private static readonly Raylib_cs.Color EmptyBackground = new(24, 28, 48, 255);

    private readonly TextureCache textures = new();
    private readonly FontCache fonts = new();
    private readonly QuadBatch batch = new();
    private readonly FrameCompositor compositor = new();
    private readonly TextPainter texts;
    private readonly MeshPainter meshes;
    private readonly ParticlePainter particles;
    private readonly List<Renderer> visible = [];
    private readonly List<(uint Texture, Rect Bounds)> worldItems = [];
    private readonly List<Matrix3x2> worldPoses = [];
    private readonly List<int> worldOrder = [];
    private readonly BatchOrder batching = new();
    private readonly ScenePictures scenePictures = new();
    private readonly SceneFonts sceneFonts = new();
    private readonly List<UIDrawItem> items = [];
    private FontAsset? defaultFont;
    private Raylib_cs.Color background;
    private int worldCount;
    private int uiCount;
    private int describedFonts;

    public FrameRenderer()
    {
        batch.IsOpaque = textures.IsOpaque;
        texts = new TextPainter(fonts, batch);
        meshes = new MeshPainter(batch);
        particles = new ParticlePainter(batch, textures);
    }

    /// <summary>What the last frame drew.</summary>
    public FrameStats LastFrame { get; private set; }

    /// <summary>The batch this renderer draws into, for overlays drawn after the frame.</summary>
    public QuadBatch Batch => batch;

    public TextPainter Texts => texts;

    /// <summary>A white patch in the atlas, for plain colour fills drawn after the frame.</summary>
    public TextureRegion White => textures.White;

    /// <summary>Draw every frame whole instead of only what changed (to compare against, and to measure a full frame).</summary>
    public bool RedrawEverything
    {
        get => compositor.RedrawEverything;
        set => compositor.RedrawEverything = value;
    }

    /// <summary>The kept frame, which draws only what changed.</summary>
    public FrameCompositor Compositor => compositor;

    /// <summary>Drops the glyphs; those of the scenes on screen are made again at the new sizes.</summary>
    public void OnResized()
    {
        fonts.Clear();
        sceneFonts.OnResized();
    }

    /// <summary>The pictures on the GPU: atlas pages and the large pictures' own textures.</summary>
    public TextureCache Textures => textures;

    /// <summary>The glyphs of the fonts, made ahead for each scene and as texts need them.</summary>
    public FontCache Fonts => fonts;

    /// <summary>Records the world and the interface of <paramref name="runtime"/> as this frame's shapes (nothing is drawn yet).</summary>
    public void Draw(Runtime runtime)
    {
        var cameras = runtime.FindSystem<RenderingSystem>()?.Cameras ?? [];
        background = cameras.Count > 0 ? Opaque(cameras[0].BackgroundColor) : EmptyBackground;
        batch.Reset(runtime.Display.Height);
        fonts.BeginFrame();
        textures.BeginFrame(runtime.Display.Width, runtime.Display.Height);
        scenePictures.Upload(runtime, textures);
        sceneFonts.MakeAhead(runtime, fonts);
        particles.Collect(runtime);
        worldCount = 0;
        foreach (var camera in cameras) worldCount += DrawWorld(runtime, camera) + particles.DrawWorld(camera.WorldToScreenMatrix);
        uiCount = DrawInterface(runtime) + particles.DrawInterface();
        batch.End();
    }

    /// <summary>True when the frame recorded differs from the one on screen, which <see cref="Present"/> must then show.</summary>
    public bool Compose(int width, int height)
    {
        var changed = compositor.Prepare(batch, width, height, background, textures.Version + fonts.Version);
        if (!changed) LastFrame = new FrameStats(worldCount, uiCount, 0);
        return changed;
    }

    /// <summary>What the last frame did beyond its shapes: drawn whole or in parts, glyphs made (for the log of slow frames).</summary>
    public string Describe()
    {
        var parts = compositor.Changed.Count == 1 && compositor.Changed[0].Width >= RL.GetScreenWidth() && compositor.Changed[0].Height >= RL.GetScreenHeight()
            ? "whole"
            : $"{compositor.Changed.Count} regions";
        var made = fonts.MadeInFrame - describedFonts;
        describedFonts = fonts.MadeInFrame;
        return $"{parts}, {LastFrame.DrawCalls} draw calls, {made} batches of glyphs made in frames since the last slow frame";
    }

    /// <summary>Draws what changed into the kept frame and puts it in the window (between Begin/EndDrawing).</summary>
    public void Present()
    {
        textures.Commit();
        compositor.Present(batch, background, out var drawCalls);
        LastFrame = new FrameStats(worldCount, uiCount, drawCalls);
    }

    /// <summary>
    /// Ends the frame drawn by <see cref="Present"/>: only the changed boxes go to the window where the driver can,
    /// else the buffers are swapped (Raylib's end of drawing, which also reads input).
    /// </summary>
    public void Finish()
    {
        if (SubBufferPresent.TryPresent(compositor.Changed, RL.GetScreenWidth(), RL.GetScreenHeight())) RL.PollInputEvents();
        else RL.EndDrawing();
    }

    /// <summary>
    /// Draws the frame recorded again, whole and plainly (cleared, every shape, none left out under an opaque one),
    /// straight into the window's back buffer (to compare pictures).
    /// </summary>
    public void PresentWhole() => batch.Draw([new Hexpop.Engine.Rendering.PixelBox(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight())], background, hideCovered: false);

    public void Dispose()
    {
        scenePictures.Forget();
        sceneFonts.Forget();
        compositor.Dispose();
        fonts.Dispose();
        textures.Dispose();
    }

    private int DrawWorld(Runtime runtime, Camera camera)
    {
        camera.GetVisibleRenderers(visible);
        var toScreen = camera.WorldToScreenMatrix;
        var pixelsPerUnit = camera.PixelsPerUnit;
        worldItems.Clear();
        worldPoses.Clear();
        for (var i = 0; i < visible.Count; i++)
        {
            var renderer = visible[i];
            var pose = SkeletalPose.Around(renderer.Node) * toScreen;
            worldPoses.Add(pose);
            // World texts are drawn where they stand in the order; a key no texture has keeps them apart.
            var texture = renderer is SpriteRenderer { Sprite: { } picture } ? textures.Get(picture.Texture)?.TextureId ?? 0 : uint.MaxValue - (uint)i;
            worldItems.Add((texture, ScreenBounds(renderer, pose)));
        }
        batching.Arrange(worldItems, worldOrder);
        foreach (var i in worldOrder)
        {
            switch (visible[i])
            {
                case SpriteRenderer sprite:
                    DrawSprite(sprite, worldPoses[i]);
                    break;
                case WorldText text:
                    DrawWorldText(runtime, text, worldPoses[i], pixelsPerUnit);
                    break;
            }
        }
        return visible.Count;
    }

    private static Rect ScreenBounds(Renderer renderer, in Matrix3x2 worldToScreen)
    {
        var world = renderer.WorldBounds;
        Span<Vector2> corners =
        [
            Vector2.Transform(world.Min, worldToScreen),
            Vector2.Transform(new Vector2(world.Min.X, world.Max.Y), worldToScreen),
            Vector2.Transform(world.Max, worldToScreen),
            Vector2.Transform(new Vector2(world.Max.X, world.Min.Y), worldToScreen),
        ];
        return Rect.Bounds(corners);
    }

    private void DrawSprite(SpriteRenderer sprite, in Matrix3x2 worldToScreen)
    {
        if (sprite.Sprite is not { } picture || textures.Get(picture.Texture) is not { } region) return;
        var quad = sprite.GetWorldQuad();
        batch.Quad(region.TextureId,
            Vector2.Transform(quad.BottomLeft, worldToScreen),
            Vector2.Transform(quad.BottomRight, worldToScreen),
            Vector2.Transform(quad.TopRight, worldToScreen),
            Vector2.Transform(quad.TopLeft, worldToScreen),
            region.Uv,
            PremultipliedColor.From(sprite.Color),
            region.Solid);
    }

    private void DrawWorldText(Runtime runtime, WorldText text, in Matrix3x2 worldToScreen, float pixelsPerUnit)
    {
        var font = text.Font ?? (defaultFont ??= runtime.Assets.Load<FontAsset>(Text.DefaultFontPath));
        if (font is null) return;
        var node = text.Node;
        var scale = node.LossyScale;
        texts.Draw(new TextRequest
        {
            Text = text.Text,
            FontFile = font.FilePath,
            Size = text.FontSize,
            PixelsPerUnit = pixelsPerUnit * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)),
            Rect = default,
            ToScreen = node.LocalToWorld * worldToScreen,
            AlignX = text.Alignment switch
            {
                WorldTextAlignment.Left => 0f,
                WorldTextAlignment.Right => 1f,
                _ => 0.5f,
            },
            AlignY = 0.5f,
            LineHeightEm = WorldText.LineHeight,
            Color = PremultipliedColor.From(text.Color),
        });
    }

    private int DrawInterface(Runtime runtime)
    {
        var canvases = runtime.FindSystem<CanvasSystem>();
        if (canvases is null) return 0;
        canvases.BuildDrawList(items);
        Rect? clip = null;
        foreach (var item in items)
        {
            if (item.Clip != clip)
            {
                clip = item.Clip;
                batch.Clip(clip);
            }
            switch (item.Graphic)
            {
                case Text text:
                    DrawText(text, item);
                    break;
                case Hexpop.Engine.UI.Image when item.Alpha <= 0:
                    break;
                case Hexpop.Engine.UI.Image image:
                    var region = image.Sprite is { } sprite ? textures.Get(sprite.Texture) : textures.White;
                    if (region is { } found) meshes.Draw(image.GetMesh(), found, item.LocalToScreen, item.VertexTint);
                    break;
                default:
                    meshes.Draw(item.Graphic.GetMesh(), textures.White, item.LocalToScreen, item.VertexTint);
                    break;
            }
        }
        if (clip is not null) batch.Clip(null);
        return items.Count;
    }

    private void DrawText(Text text, in UIDrawItem item)
    {
        if (text.ResolvedFont is not { } font || item.Alpha <= 0) return;
        var (alignX, alignY) = Alignment(text.Align);
        texts.Draw(new TextRequest
        {
            Text = text.Content,
            FontFile = font.FilePath,
            Size = text.Size,
            PixelsPerUnit = item.Scale.Y,
            Rect = item.LocalRect,
            ToScreen = item.LocalToScreen,
            AlignX = alignX,
            AlignY = alignY,
            Wrap = text.Wrap,
            Overflow = text.Overflow,
            LineSpacing = text.LineSpacing,
            Color = PremultipliedColor.From(item.Color),
            OutlineColor = PremultipliedColor.From(text.OutlineColor with { A = text.OutlineColor.A * item.Color.A }),
            OutlineWidth = text.OutlineWidth,
        });
    }

    /// <summary>Where a text sits in its box: (0 left .. 1 right, 0 bottom .. 1 top).</summary>
    public static (float X, float Y) Alignment(TextAlign align) => align switch
    {
        TextAlign.TopLeft => (0, 1),
        TextAlign.Top => (0.5f, 1),
        TextAlign.TopRight => (1, 1),
        TextAlign.Left => (0, 0.5f),
        TextAlign.Right => (1, 0.5f),
        TextAlign.BottomLeft => (0, 0),
        TextAlign.Bottom => (0.5f, 0),
        TextAlign.BottomRight => (1, 0),
        _ => (0.5f, 0.5f),
    };

    private static Raylib_cs.Color Opaque(Color c) => PremultipliedColor.From(c with { A = 1 });
}
