/*
 * Turns changes in node liveness, component enabling and destruction into Awake, OnEnable,
 * OnDisable and OnDestroy calls. Activation walks parents before children and funnels into Awaken,
 * which also serves components added or enabled later. Enable and Disable keep IsRunning and the
 * runtime's behaviour list in step, so each OnEnable is paired with at most one OnDisable. The
 * walks iterate over array copies because callbacks may add or remove components and children.
 */
namespace Hexpop.Engine;

/// <summary>Drives the component callbacks when nodes become live or stop being live.</summary>
internal static class Lifecycle
{
    public static void LiveChanged(Node node, bool wasLive)
    {
        var isLive = node.IsLive;
        if (isLive == wasLive) return;
        if (isLive) Activate(node);
        else Deactivate(node, isRoot: true);
    }

    private static void Activate(Node node)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        foreach (var component in node.Components.ToArray()) Awaken(component);
        // Liveness is read again for each child, since a callback that has just run may have
        // switched this node off.
        foreach (var child in node.Children.ToArray())
            if (child.ActiveSelf && node.IsLive) Activate(child);
    }

    // The node whose change started this is walked even when its own flag is now off.
    private static void Deactivate(Node node, bool isRoot = false)
    {
        if (!node.ActiveSelf && !isRoot) return;
        foreach (var component in node.Components.ToArray()) Disable(component);
        foreach (var child in node.Children.ToArray()) Deactivate(child);
    }

    public static void Awaken(Component component)
    {
        if (component.IsDestroyed) return;
        if (!component.IsAwake)
        {
            // Set before the call, so that toggling Enabled inside Awake comes back here without
            // running Awake twice.
            component.IsAwake = true;
            component.Awake();
        }
        if (component.Enabled && component.Node.IsLive) Enable(component);
    }

    public static void EnabledChanged(Component component)
    {
        // IsAttached is tested before Node, whose getter throws while a template is still filling
        // in an unattached component.
        if (component.IsDestroyed || !component.IsAttached || !component.Node.IsLive) return;
        if (component.Enabled) Awaken(component);
        else Disable(component);
    }

    private static void Enable(Component component)
    {
        if (component.IsRunning) return;
        component.IsRunning = true;
        Runtime.CurrentOrNull?.Behaviours.Add(component);
        component.OnEnable();
    }

    private static void Disable(Component component)
    {
        if (!component.IsRunning) return;
        component.IsRunning = false;
        Runtime.CurrentOrNull?.Behaviours.Remove(component);
        component.OnDisable();
    }

    public static void Destroy(Node node)
    {
        if (node.IsDestroyed) return;
        // The whole live subtree gets OnDisable before the first OnDestroy runs in it.
        if (node.IsLive) Deactivate(node, isRoot: true);
        DestroySubtree(node);
    }

    private static void DestroySubtree(Node node)
    {
        foreach (var component in node.Components.ToArray()) Finish(component);
        foreach (var child in node.Children.ToArray()) DestroySubtree(child);
        node.MarkDestroyed();
    }

    public static void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        Disable(component);
        Finish(component);
        component.Node.RemoveComponent(component);
    }

    private static void Finish(Component component)
    {
        Disable(component);
        // A component that never woke is only marked destroyed, without OnDestroy.
        if (component.IsAwake && !component.IsDestroyed)
        {
            component.IsDestroyed = true;
            component.OnDestroy();
        }
        component.IsDestroyed = true;
        component.DestroyPending = false;
    }
}
