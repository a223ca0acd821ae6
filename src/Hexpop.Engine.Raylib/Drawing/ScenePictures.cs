using Hexpop.Engine.Effects;
using Hexpop.Engine.Rendering;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// Uploads every picture a scene just loaded may show, its hidden templates included (the balls of every colour,
/// the bursts and flashes of a level), in the frame the scene appears, which draws everything anyway. A picture
/// first drawn in the middle of play would add to an atlas page, remake that page's mipmaps and draw the whole
/// window again: a hitch the player sees. Before that, the atlas pages are swept of the pictures no scene still
/// loaded holds (the screen before's), so the new screen's pictures go onto compact pages and memory follows what is
/// on screen; the frame a scene appears in is a long one anyway.
/// </summary>
internal sealed class ScenePictures
{
    private readonly List<Scene> loaded = [];
    private readonly Dictionary<Type, System.Reflection.FieldInfo[]> spriteFields = [];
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
        if (loaded.Any(scene => !scene.IsUnloaded))
        {
            Touch(runtime, textures);
            if (textures.SweepAtlas()) NativeHeap.Trim();
        }
        // Tallest first, as a repacking would lay them out: the shelves of the pages fill well.
        var pictures = new HashSet<Texture>();
        foreach (var scene in loaded)
        {
            if (scene.IsUnloaded) continue;
            foreach (var root in scene.Roots) Visit(root, texture => pictures.Add(texture));
            textures.OnSceneAppeared();
        }
        foreach (var texture in pictures.OrderByDescending(t => t.Height).ThenByDescending(t => t.Width)) textures.Get(texture);
        loaded.Clear();
    }

    // Marks every picture the scenes still loaded may show as in use, so the sweep keeps what a hidden panel or a
    // template of this screen will need.
    private void Touch(Runtime runtime, TextureCache textures)
    {
        foreach (var scene in new[] { runtime.Scenes.ActiveScene, runtime.Scenes.PersistentScene })
        {
            if (scene is null || scene.IsUnloaded) continue;
            foreach (var root in scene.Roots) Visit(root, textures.Touch);
        }
    }

    private System.Reflection.FieldInfo[] SpriteFields(Type type)
    {
        if (spriteFields.TryGetValue(type, out var known)) return known;
        var found = type.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(Sprite) || f.FieldType == typeof(Sprite[]))
            .ToArray();
        spriteFields[type] = found;
        return found;
    }

    /// <summary>Stops listening.</summary>
    public void Forget()
    {
        if (watched is not null) watched.Scenes.SceneLoaded -= loaded.Add;
        watched = null;
        loaded.Clear();
    }

    private void Visit(Node root, Action<Texture> picture)
    {
        // Pictures a component keeps to show later (a marker's states, the queue's dyes) count as the scene's too.
        foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
        {
            foreach (var field in SpriteFields(component.GetType()))
            {
                switch (field.GetValue(component))
                {
                    case Sprite kept:
                        picture(kept.Texture);
                        break;
                    case Sprite[] kept:
                        foreach (var one in kept) if (one is not null) picture(one.Texture);
                        break;
                }
            }
        }
        foreach (var sprite in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            if (sprite.Sprite is { } shown) picture(shown.Texture);
        foreach (var image in root.GetComponentsInChildren<Hexpop.Engine.UI.Image>(includeInactive: true))
            if (image.Sprite is { } shown) picture(shown.Texture);
        foreach (var burst in root.GetComponentsInChildren<ParticleBurst>(includeInactive: true))
            if (burst.Sprite is { } shown) picture(shown.Texture);
    }
}
