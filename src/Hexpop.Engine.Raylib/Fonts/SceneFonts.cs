using System.Numerics;
using Hexpop.Engine.Rendering;
using Hexpop.Engine.UI;

namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// Makes the glyphs a scene's texts use, its hidden panels and templates included, in the frame the scene appears
/// (which draws the whole window anyway; outlined glyphs in the background), and again for the scenes on screen after
/// the window changed size: a text first shown in the middle of play then draws from glyphs already made, and making
/// them never holds up a frame of play.
/// </summary>
internal sealed class SceneFonts
{
    private readonly List<Scene> loaded = [];
    private readonly List<TextSize> sizes = [];
    private Runtime? watched;
    private bool resized;

    /// <summary>The window changed size: the scenes on screen get their glyphs again at the new sizes.</summary>
    public void OnResized() => resized = true;

    /// <summary>Starts listening to <paramref name="runtime"/>'s scene loads (once) and makes the glyphs of those since the last call.</summary>
    public void MakeAhead(Runtime runtime, FontCache fonts)
    {
        if (watched != runtime)
        {
            if (watched is not null) watched.Scenes.SceneLoaded -= loaded.Add;
            watched = runtime;
            runtime.Scenes.SceneLoaded += loaded.Add;
            resized = true;
        }
        if (resized)
        {
            resized = false;
            loaded.Add(runtime.Scenes.PersistentScene);
            if (runtime.Scenes.ActiveScene is { } active) loaded.Add(active);
        }
        if (loaded.Count == 0) return;
        sizes.Clear();
        foreach (var scene in loaded.Distinct())
            if (!scene.IsUnloaded) Collect(runtime, scene, sizes);
        loaded.Clear();
        foreach (var size in sizes) fonts.MakeAhead(size.File, size.Pixels, size.Text, size.OutlinePixels);
    }

    /// <summary>Stops listening.</summary>
    public void Forget()
    {
        if (watched is not null) watched.Scenes.SceneLoaded -= loaded.Add;
        watched = null;
        loaded.Clear();
    }

    /// <summary>
    /// Every text of <paramref name="scene"/>, shown or not, as its font file, its em in screen pixels as the scene
    /// stands, its content and its outline's width in screen pixels; texts scaled to nothing (a panel waiting to pop up) are left out.
    /// </summary>
    public static void Collect(Runtime runtime, Scene scene, List<TextSize> into)
    {
        var cameras = runtime.FindSystem<RenderingSystem>()?.Cameras ?? [];
        FontAsset? defaultFont = null;
        foreach (var root in scene.Roots)
        {
            foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
            {
                if (text.ResolvedFont is not { } font) continue;
                var matrix = text.Node.LocalToWorld;
                // Below a canvas, world units are screen pixels: the text's em on screen is its size times its scale.
                var scale = new Vector2(matrix.M21, matrix.M22).Length();
                Add(into, font.FilePath, text.Size * scale, text.Content, text.OutlineWidth * scale);
            }
            foreach (var text in root.GetComponentsInChildren<WorldText>(includeInactive: true))
            {
                var font = text.Font ?? (defaultFont ??= runtime.Assets.Load<FontAsset>(Text.DefaultFontPath));
                if (font is null) continue;
                var scale = text.Node.LossyScale;
                var units = text.FontSize * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
                foreach (var camera in cameras) Add(into, font.FilePath, units * camera.PixelsPerUnit, text.Text);
            }
        }
    }

    private static void Add(List<TextSize> into, string file, float pixels, string text, float outlinePixels = 0)
    {
        if (float.IsFinite(pixels) && pixels >= FontSizes.Smallest) into.Add(new TextSize(file, pixels, text, outlinePixels));
    }
}
