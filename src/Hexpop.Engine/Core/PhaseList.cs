namespace Hexpop.Engine;

/// <summary>
/// The running components whose class overrides one per-frame callback, in the order they were enabled.
/// Components that do not override it never enter, so a frame costs only what the callback needs. A removed
/// component leaves an empty slot that iteration skips; the holes are closed when there are many of them.
/// </summary>
internal sealed class PhaseList(FramePhase phase)
{
    private const int CompactThreshold = 64;
    private readonly List<Component?> items = [];
    private int holes;

    public void Add(Component component)
    {
        SetSlot(component, items.Count);
        items.Add(component);
    }

    public void Remove(Component component)
    {
        var slot = GetSlot(component);
        if (slot < 0) return;
        items[slot] = null;
        SetSlot(component, -1);
        holes++;
    }

    /// <summary>Calls the phase on every started component listed when the call began; later additions wait.</summary>
    public void Run(Action<Component> call)
    {
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var c = items[i];
            if (c is null || !c.IsStarted) continue;
            try
            {
                call(c);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{c.GetType().Name} on '{c.Node.Name}'");
            }
        }
    }

    /// <summary>Closes the holes left by removed components once they outnumber the listed ones.</summary>
    public void Compact()
    {
        if (holes < CompactThreshold || holes * 2 < items.Count) return;
        var write = 0;
        for (var read = 0; read < items.Count; read++)
        {
            var c = items[read];
            if (c is null) continue;
            SetSlot(c, write);
            items[write++] = c;
        }
        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }

    private int GetSlot(Component c) => phase == FramePhase.Update ? c.UpdateSlot : c.LateUpdateSlot;

    private void SetSlot(Component c, int slot)
    {
        if (phase == FramePhase.Update) c.UpdateSlot = slot;
        else c.LateUpdateSlot = slot;
    }
}
