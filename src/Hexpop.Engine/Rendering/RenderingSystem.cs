using Hexpop.Engine.Physics;

namespace Hexpop.Engine.Rendering;

/// <summary>
/// The enabled cameras of a runtime, and the list of what a camera draws in the world, in draw order. The window
/// host draws from <see cref="CollectVisible"/> so that what tests check is what the player sees.
/// </summary>
public sealed class RenderingSystem : EngineSystem
{
    private readonly List<Camera> cameras = [];
    private readonly List<Entry> entries = [];

    /// <summary>The enabled cameras in drawing order: ascending depth, then the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras.OrderBy(c => c.Depth).ToArray();

    /// <summary>The first enabled camera marked as the main one, in the order they were enabled.</summary>
    public Camera? MainCamera => cameras.FirstOrDefault(c => c.IsMain);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the renderers that <paramref name="camera"/> draws,
    /// back to front: enabled on a live node, with something to show, overlapping the view. Nodes of the active
    /// scene come before those kept across scene changes in hierarchy order.
    /// </summary>
    public void CollectVisible(Camera camera, List<Renderer> results)
    {
        results.Clear();
        entries.Clear();
        var view = camera.ViewBounds;
        var hierarchyIndex = 0;
        var scenes = Runtime.Scenes;
        Visit(scenes.ActiveScene, view, ref hierarchyIndex);
        Visit(scenes.PersistentScene, view, ref hierarchyIndex);
        entries.Sort(static (a, b) => a.CompareTo(b));
        foreach (var entry in entries) results.Add(entry.Renderer);
        entries.Clear();
    }

    internal void AddCamera(Camera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => cameras.Remove(camera);

    private void Visit(Scene? scene, Bounds2D view, ref int hierarchyIndex)
    {
        if (scene is not { IsActivated: true }) return;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], view, ref hierarchyIndex);
    }

    private void Visit(Node node, Bounds2D view, ref int hierarchyIndex)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Renderer { IsRunning: true, HasContent: true } renderer) continue;
            if (!renderer.WorldBounds.Intersects(view)) continue;
            entries.Add(new Entry(renderer, renderer.SortingLayerIndex, renderer.SortingOrder, node.Position.Z, hierarchyIndex++));
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], view, ref hierarchyIndex);
    }

    private readonly record struct Entry(Renderer Renderer, int Layer, int Order, float Z, int HierarchyIndex)
    {
        public int CompareTo(Entry other)
        {
            if (Layer != other.Layer) return Layer.CompareTo(other.Layer);
            if (Order != other.Order) return Order.CompareTo(other.Order);
            if (Z != other.Z) return other.Z.CompareTo(Z);
            return HierarchyIndex.CompareTo(other.HierarchyIndex);
        }
    }
}
