namespace Hexpop.Engine;

/// <summary>
/// The running components in the order they were enabled. Iteration is safe while components are added or
/// removed: removed slots are skipped, and components added during an iteration wait for the next one.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Component?> items = [];
    private readonly List<Component> pendingStart = [];
    private int holes;

    public int Count => items.Count - holes;

    public void Add(Component component)
    {
        if (component.UpdateSlot >= 0) return;
        component.UpdateSlot = items.Count;
        items.Add(component);
        if (!component.IsStarted) pendingStart.Add(component);
    }

    public void Remove(Component component)
    {
        var slot = component.UpdateSlot;
        if (slot < 0) return;
        items[slot] = null;
        component.UpdateSlot = -1;
        holes++;
    }

    public void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        var batch = pendingStart.ToArray();
        pendingStart.Clear();
        foreach (var c in batch)
        {
            if (c.IsStarted || c.UpdateSlot < 0) continue;
            c.IsStarted = true;
            if (ComponentCallbacks.For(c.GetType()).Start) Guard(c, static x => x.Start());
        }
    }

    public void RunUpdates()
    {
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var c = items[i];
            if (c is null || !c.IsStarted || !ComponentCallbacks.For(c.GetType()).Update) continue;
            Guard(c, static x => x.Update());
        }
    }

    public void RunLateUpdates()
    {
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var c = items[i];
            if (c is null || !c.IsStarted || !ComponentCallbacks.For(c.GetType()).LateUpdate) continue;
            Guard(c, static x => x.LateUpdate());
        }
        Compact();
    }

    private static void Guard(Component component, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{component.GetType().Name} on '{component.Node.Name}'");
        }
    }

    private void Compact()
    {
        if (holes < 64 || holes * 2 < items.Count) return;
        var write = 0;
        for (var read = 0; read < items.Count; read++)
        {
            var c = items[read];
            if (c is null) continue;
            c.UpdateSlot = write;
            items[write++] = c;
        }
        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }
}
