namespace Hexpop.Engine.UI;

/// <summary>
/// Controls a whole subtree of the interface: <see cref="Alpha"/> multiplies down the tree (this node included),
/// <see cref="Interactable"/> off makes every button and slider below inert, and <see cref="BlocksRaycasts"/> off
/// lets the pointer pass through everything below as if it were not there. An invisible group (alpha 0) still
/// catches the pointer unless it stops blocking raycasts.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1;

    /// <summary>Opacity in 0..1.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Off: buttons and sliders below do not react (they still catch the pointer).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off: the pointer passes through every element below as if it were not there.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False when an enabled group on this node or above turns interaction off.</summary>
    public static bool AllowsInteraction(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { Enabled: true, IsDestroyed: false, Interactable: false }) return false;
        }
        return true;
    }
}
