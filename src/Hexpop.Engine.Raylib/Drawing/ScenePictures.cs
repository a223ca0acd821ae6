using Hexpop.Engine.Effects;
using Hexpop.Engine.Rendering;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// Uploads every picture a scene just loaded may show, its hidden templates included (the balls of every colour,
/// the bursts and flashes of a level), in the frame the scene appears, which draws everything anyway. A picture
/// first drawn in the middle of play would add to an atlas page, remake that page's mipmaps and draw the whole
/// window again: a hitch the player sees.
/// </summary>
internal sealed class ScenePictures
{
    private readonly List<Scene> loaded = [];
    private Runtime? watched;

    /// <summary>Starts listening to <paramref name="runtime"/>'s scene loads (once) and uploads the pictures of those since the last call.</summary>
    public void Upload(Runtime runtime, TextureCache textures)
    {
        if (watched != runtime)
        {
            if (watched is not null) watched.Scenes.SceneLoaded -= loaded.Add;
            watched = runtime;
            runtime.Scenes.SceneLoaded += loaded.Add;
        }
        foreach (var scene in loaded)
        {
            if (scene.IsUnloaded) continue;
            foreach (var root in scene.Roots) Upload(root, textures);
            textures.OnSceneAppeared();
        }
        loaded.Clear();
    }

    /// <summary>
    /// Marks every picture the scenes still loaded may show as in use, so the sweep after a scene change keeps what a
    /// hidden panel or a template of this screen will need.
    /// </summary>
    public static void Touch(Runtime runtime, TextureCache textures)
    {
        foreach (var scene in new[] { runtime.Scenes.ActiveScene, runtime.Scenes.PersistentScene })
        {
            if (scene is null || scene.IsUnloaded) continue;
            foreach (var root in scene.Roots) Visit(root, textures.Touch);
        }
    }

    /// <summary>Stops listening.</summary>
    public void Forget()
    {
        if (watched is not null) watched.Scenes.SceneLoaded -= loaded.Add;
        watched = null;
        loaded.Clear();
    }

    private static void Upload(Node root, TextureCache textures) => Visit(root, texture => textures.Get(texture));

    private static void Visit(Node root, Action<Texture> picture)
    {
        foreach (var sprite in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            if (sprite.Sprite is { } shown) picture(shown.Texture);
        foreach (var image in root.GetComponentsInChildren<Hexpop.Engine.UI.Image>(includeInactive: true))
            if (image.Sprite is { } shown) picture(shown.Texture);
        foreach (var burst in root.GetComponentsInChildren<ParticleBurst>(includeInactive: true))
            if (burst.Sprite is { } shown) picture(shown.Texture);
    }
}
