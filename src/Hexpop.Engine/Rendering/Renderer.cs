using Hexpop.Engine.Physics;

namespace Hexpop.Engine.Rendering;

/// <summary>
/// Something drawn in the world by a <see cref="Camera"/>. The world is drawn back to front in this order:
/// sorting layer (<see cref="SortingLayers"/>), then <see cref="SortingOrder"/>, then depth (a larger world z is
/// farther away and drawn first), then hierarchy order (earlier nodes first, so later siblings cover them).
/// A renderer is drawn while it is enabled on a live node, has something to show and overlaps the view.
/// </summary>
public abstract class Renderer : Component
{
    private string sortingLayer = SortingLayers.Default;
    private int cachedLayerIndex;
    private int cachedLayerVersion = -1;

    /// <summary>The sorting layer by name; "Default" unless set.</summary>
    public string SortingLayer
    {
        get => sortingLayer;
        set
        {
            sortingLayer = value;
            cachedLayerVersion = -1;
        }
    }

    /// <summary>The order inside the sorting layer: higher is drawn later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>The position of <see cref="SortingLayer"/> in <see cref="SortingLayers.Names"/>.</summary>
    public int SortingLayerIndex
    {
        get
        {
            if (cachedLayerVersion == SortingLayers.Version) return cachedLayerIndex;
            cachedLayerIndex = SortingLayers.IndexOf(sortingLayer);
            cachedLayerVersion = SortingLayers.Version;
            return cachedLayerIndex;
        }
    }

    /// <summary>The box around what is drawn, in world units, as of the node's current transform.</summary>
    public abstract Bounds2D WorldBounds { get; }

    /// <summary>False when drawing would show nothing (no sprite, no text, fully transparent, zero size).</summary>
    public abstract bool HasContent { get; }
}
