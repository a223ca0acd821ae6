namespace Hexpop.Engine;

/// <summary>
/// The running components in the order they were enabled. Iteration is safe while components are added or
/// removed: removed slots are skipped, and components added during an iteration wait for the next one.
/// Update and LateUpdate each walk only the components whose class overrides them.
/// </summary>
internal sealed class BehaviourList
{
    private readonly PhaseList updates = new(FramePhase.Update);
    private readonly PhaseList lateUpdates = new(FramePhase.LateUpdate);
    private readonly List<Component> pendingStart = [];

    public int Count { get; private set; }

    public void Add(Component component)
    {
        if (component.IsListed) return;
        component.IsListed = true;
        Count++;
        var callbacks = ComponentCallbacks.For(component.GetType());
        if (callbacks.Update) updates.Add(component);
        if (callbacks.LateUpdate) lateUpdates.Add(component);
        if (!component.IsStarted) pendingStart.Add(component);
    }

    public void Remove(Component component)
    {
        if (!component.IsListed) return;
        component.IsListed = false;
        Count--;
        updates.Remove(component);
        lateUpdates.Remove(component);
    }

    public void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        var batch = pendingStart.ToArray();
        pendingStart.Clear();
        foreach (var c in batch)
        {
            if (c.IsStarted || !c.IsListed) continue;
            c.IsStarted = true;
            if (!ComponentCallbacks.For(c.GetType()).Start) continue;
            try
            {
                c.Start();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{c.GetType().Name} on '{c.Node.Name}'");
            }
        }
    }

    public void RunUpdates() => updates.Run(static c => c.Update());

    public void RunLateUpdates()
    {
        lateUpdates.Run(static c => c.LateUpdate());
        updates.Compact();
        lateUpdates.Compact();
    }
}
