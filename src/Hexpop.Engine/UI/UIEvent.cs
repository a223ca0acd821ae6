namespace Hexpop.Engine.UI;

/// <summary>
/// A widget's event without a value (a button's click). Listeners added in code run after the persistent calls set
/// in the template. A persistent call is a method name ("OnBtnPlay"), sent to the nearest node from the widget's
/// own node upwards that has a component with such a method, or "path:Method" with a path relative to the
/// widget's node ("..", "../Panel"), sent to that node. A listener that throws is logged; the others still run.
/// Copies made by Instantiate keep the persistent calls, not the listeners added in code.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = [];
    private string[] persistentCalls = [];

    /// <summary>The node persistent calls are resolved from.</summary>
    internal Node? Owner { get; set; }

    /// <summary>The calls set in the template.</summary>
    public IReadOnlyList<string> PersistentCalls => persistentCalls;

    /// <summary>How many calls the template set.</summary>
    public int PersistentEventCount => persistentCalls.Length;

    /// <summary>How many listeners were added in code.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener that runs on every invocation.</summary>
    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes a listener added in code.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes the listeners added in code; the persistent calls stay.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs the persistent calls, then the listeners added in code.</summary>
    public void Invoke()
    {
        foreach (var call in persistentCalls) Guard(() => InvokePersistent(call), call);
        foreach (var listener in listeners.ToArray()) Guard(listener, listener.Method.Name);
    }

    internal void SetPersistentCalls(string[] calls)
    {
        foreach (var call in calls)
        {
            var method = call[(call.IndexOf(':') + 1)..];
            if (method.Length == 0 || !method.All(ch => char.IsLetterOrDigit(ch) || ch == '_'))
                throw new FormatException($"'{call}' is not a method name or \"path:Method\"");
        }
        persistentCalls = calls;
    }

    internal UIEvent CopyPersistent(Node owner) => new() { persistentCalls = persistentCalls, Owner = owner };

    private void InvokePersistent(string call)
    {
        if (Owner is null) return;
        var colon = call.IndexOf(':');
        if (colon >= 0)
        {
            var target = Owner.FindRelative(call[..colon]);
            if (target is null || target.SendMessage(call[(colon + 1)..]) == 0)
                Log.Warning($"[UI] '{Owner.Name}': no receiver for '{call}'");
            return;
        }
        for (var node = Owner; node is not null; node = node.Parent)
            if (node.SendMessage(call) > 0) return;
        Log.Warning($"[UI] '{Owner.Name}': no receiver for '{call}'");
    }

    private static void Guard(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[UI] listener {what}");
        }
    }
}
