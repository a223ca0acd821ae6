namespace Hexpop.Engine.Physics;

/// <summary>
/// The process-wide table of collider layer names. "Default" is layer 0; any other name gets the next free
/// index the first time it is used, so templates and code never have to declare layers up front.
/// </summary>
internal static class PhysicsLayers
{
    public const int MaxLayers = 64;
    public const string DefaultLayer = "Default";

    private static readonly object Gate = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> Indices = new(StringComparer.Ordinal) { [DefaultLayer] = 0 };
    private static readonly List<string> Names = [DefaultLayer];

    public static int IndexOf(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        // Known names (every collider a template builds) are read without taking the lock.
        if (Indices.TryGetValue(name, out var known)) return known;
        lock (Gate)
        {
            if (Indices.TryGetValue(name, out var index)) return index;
            if (Names.Count == MaxLayers)
                throw new InvalidOperationException($"Layer '{name}' does not fit: all {MaxLayers} collider layers are in use");
            Names.Add(name);
            Indices[name] = Names.Count - 1;
            return Names.Count - 1;
        }
    }

    public static string NameOf(int index)
    {
        lock (Gate)
        {
            if (index < 0 || index >= Names.Count) throw new ArgumentOutOfRangeException(nameof(index), index, "No collider layer has that index");
            return Names[index];
        }
    }
}
