namespace Hexpop.Engine.UI;

/// <summary>A widget's event that carries a value (a slider's value, a scroll view's position). A listener that throws is logged; the others still run.</summary>
public sealed class ValueEvent<T>
{
    private readonly List<Action<T>> listeners = [];

    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener that receives every value.</summary>
    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Passes the value to every listener.</summary>
    public void Invoke(T value)
    {
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[UI] listener {listener.Method.Name}");
            }
        }
    }
}
