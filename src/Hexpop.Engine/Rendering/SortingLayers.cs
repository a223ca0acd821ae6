namespace Hexpop.Engine.Rendering;

/// <summary>
/// The named sorting layers of world renderers, back to front. A renderer on a later layer is always drawn over
/// one on an earlier layer, whatever their order in layer or depth. The list is process-wide and can be
/// replaced at start-up; it always holds "Default". A renderer that names a layer not in the list is drawn on
/// "Default" (logged once per name).
/// </summary>
public static class SortingLayers
{
    /// <summary>The layer every renderer is on unless it names another.</summary>
    public const string Default = "Default";

    /// <summary>The layers the engine starts with, back to front.</summary>
    public static readonly IReadOnlyList<string> DefaultOrder =
        ["Background", Default, "Board", "Balls", "Effects", "Foreground", "UI layer"];

    private static readonly HashSet<string> ReportedUnknown = [];
    private static string[] names = [.. DefaultOrder];
    private static Dictionary<string, int> indices = IndexNames(names);

    /// <summary>The layers, back to front.</summary>
    public static IReadOnlyList<string> Names => names;

    /// <summary>Changes whenever the list is replaced, so renderers know to look their index up again.</summary>
    public static int Version { get; private set; }

    /// <summary>Replaces the list (back to front). It must hold "Default" and no name twice.</summary>
    public static void Configure(IEnumerable<string> layerNames)
    {
        var list = layerNames.ToArray();
        if (list.Any(string.IsNullOrWhiteSpace)) throw new ArgumentException("A sorting layer needs a name");
        if (!list.Contains(Default)) throw new ArgumentException($"The sorting layers must include \"{Default}\"");
        var duplicate = list.GroupBy(n => n, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null) throw new ArgumentException($"Sorting layer \"{duplicate.Key}\" is listed twice");
        names = list;
        indices = IndexNames(list);
        ReportedUnknown.Clear();
        Version++;
    }

    /// <summary>Goes back to <see cref="DefaultOrder"/>.</summary>
    public static void Reset() => Configure(DefaultOrder);

    /// <summary>The position of a layer, back to front; an unknown name gives the position of "Default".</summary>
    public static int IndexOf(string layerName)
    {
        if (indices.TryGetValue(layerName, out var index)) return index;
        if (ReportedUnknown.Add(layerName))
            Log.Warning($"[Render] Unknown sorting layer \"{layerName}\"; drawing on \"{Default}\"");
        return indices[Default];
    }

    private static Dictionary<string, int> IndexNames(string[] list)
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < list.Length; i++) map[list[i]] = i;
        return map;
    }
}
