using System.Numerics;
using Hexpop.Engine.Effects;
using Hexpop.Engine.UI;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// Draws the live particles of every running <see cref="IParticleSource"/> (bursts and emitters): each particle a
/// square of its size, centred on it, showing the source's sprite (or a soft round dot) tinted by the particle's
/// colour. Sources in the world draw over the world's pictures; sources inside an interface canvas draw over that
/// interface.
/// </summary>
public sealed class ParticlePainter(QuadBatch batch, TextureCache textures)
{
    private readonly List<IParticleSource> world = [];
    private readonly List<IParticleSource> onCanvas = [];
    private readonly AtlasPatch dot = new(() => textures.Add(SoftDot(), 32, 32));

    /// <summary>Finds the bursts with live particles in the active scenes, in hierarchy order.</summary>
    public void Collect(Runtime runtime)
    {
        world.Clear();
        onCanvas.Clear();
        Visit(runtime.Scenes.ActiveScene);
        Visit(runtime.Scenes.PersistentScene);
    }

    /// <summary>Draws the bursts that live in the world, through a camera's world-to-screen matrix.</summary>
    public int DrawWorld(in Matrix3x2 worldToScreen)
    {
        foreach (var burst in world) Draw(burst, worldToScreen);
        return world.Count;
    }

    /// <summary>Draws the bursts placed inside interface canvases (whose world space is the screen).</summary>
    public int DrawInterface()
    {
        foreach (var burst in onCanvas) Draw(burst, Matrix3x2.Identity);
        return onCanvas.Count;
    }

    private void Visit(Scene? scene)
    {
        if (scene is not { IsActivated: true }) return;
        foreach (var root in scene.Roots) Visit(root, underCanvas: false);
    }

    private void Visit(Node node, bool underCanvas)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        underCanvas |= node.GetComponent<Canvas>() is not null;
        foreach (var component in node.Components)
        {
            if (component is not { IsActiveAndEnabled: true } || component is not IParticleSource { LiveCount: > 0 } burst) continue;
            (underCanvas ? onCanvas : world).Add(burst);
        }
        foreach (var child in node.Children) Visit(child, underCanvas);
    }

    private void Draw(IParticleSource burst, in Matrix3x2 worldToScreen)
    {
        var region = burst.Sprite is { } sprite ? textures.Get(sprite.Texture) : Dot();
        if (region is not { } picture) return;
        var toScreen = burst.ParticlesToWorld * worldToScreen;
        foreach (var particle in burst.Particles)
        {
            var half = particle.Size / 2;
            var local = new Rect(particle.Position.X - half, particle.Position.Y - half, particle.Size, particle.Size);
            batch.Rect(picture.TextureId, toScreen, local, picture.Uv, PremultipliedColor.From(particle.Color));
        }
    }

    private TextureRegion Dot() => dot.In(textures.Generation);

    // A white disc that fades out towards its rim.
    private static Raylib_cs.Color[] SoftDot()
    {
        const int size = 32;
        var pixels = new Raylib_cs.Color[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                var a = (byte)(255 * Math.Clamp((1 - d) * 1.6f, 0, 1));
                pixels[y * size + x] = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, a);
            }
        }
        return pixels;
    }
}
