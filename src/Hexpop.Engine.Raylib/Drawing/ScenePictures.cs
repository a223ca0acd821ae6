using Hexpop.Engine.Effects;
using Hexpop.Engine.Rendering;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// Uploads every picture a scene just loaded may show, its hidden templates included (the balls of every colour,
/// the bursts and flashes of a level), in the frame the scene appears, which draws everything anyway. A picture
/// first drawn in the middle of play would add to an atlas page, remake that page's mipmaps and draw the whole
/// window again: a hitch the player sees. Before that, the atlas pages are swept of the pictures no scene still
/// loaded holds (the screen before's), so the new screen's pictures go onto compact pages and memory follows what is
/// on screen. A scene built ahead of its activation (behind the black fade between screens) has its pictures decoded
/// on worker threads meanwhile, so the frame it appears in only places them.
/// </summary>
internal sealed class ScenePictures
{
    private readonly List<Scene> loaded = [];
    private readonly Dictionary<Type, System.Reflection.FieldInfo[]> spriteFields = [];
    private Runtime? watched;
    private TextureCache? preparing;

    /// <summary>Starts listening to <paramref name="runtime"/>'s scene loads (once) and uploads the pictures of those since the last call.</summary>
    public void Upload(Runtime runtime, TextureCache textures)
    {
        if (watched != runtime)
        {
            Forget();
            watched = runtime;
            runtime.Scenes.SceneLoaded += loaded.Add;
            runtime.Scenes.SceneBuilt += Prepare;
        }
        preparing = textures;
        var appeared = loaded.Any(scene => !scene.IsUnloaded);
        if (appeared)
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
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var ahead = textures.Prepared;
        foreach (var texture in pictures.OrderByDescending(t => t.Height).ThenByDescending(t => t.Width)) textures.Get(texture);
        if (appeared)
        {
            Log.Info($"[Host] Scene pictures: {pictures.Count} in use, {ahead - textures.Prepared} of them decoded ahead, placed in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms");
            // What was decoded for a scene that never came (or pictures it no longer holds) is let go.
            textures.ForgetPrepared();
        }
        loaded.Clear();
    }

    // A scene was built to appear later: its pictures are decoded in the background until then.
    private void Prepare(Scene scene)
    {
        if (preparing is not { } textures) return;
        foreach (var root in scene.Roots) Visit(root, textures.Prepare);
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
        if (watched is not null)
        {
            watched.Scenes.SceneLoaded -= loaded.Add;
            watched.Scenes.SceneBuilt -= Prepare;
        }
        watched = null;
        preparing = null;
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
