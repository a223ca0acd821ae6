namespace Hexpop.Engine.Physics;

/// <summary>
/// A set of collider layers as bits (bit i = layer i). Layers are named ("Ball", "Border"); a name gets its
/// index the first time it is seen, "Default" is layer 0. <c>default(LayerMask)</c> is the empty set.
/// </summary>
public readonly record struct LayerMask(ulong Bits)
{
    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(ulong.MaxValue);

    /// <summary>No layer.</summary>
    public static LayerMask Nothing => default;

    /// <summary>The mask of the named layers: <c>LayerMask.GetMask("Ball", "Border")</c>.</summary>
    public static LayerMask GetMask(params string[] layerNames)
    {
        var bits = 0UL;
        foreach (var name in layerNames) bits |= 1UL << NameToLayer(name);
        return new LayerMask(bits);
    }

    /// <summary>The index of a layer name, assigning the next free index to a name not seen before.</summary>
    public static int NameToLayer(string layerName) => PhysicsLayers.IndexOf(layerName);

    /// <summary>The name of a layer index that was assigned.</summary>
    public static string LayerToName(int layer) => PhysicsLayers.NameOf(layer);

    /// <summary>True when the mask holds that layer index.</summary>
    public bool Contains(int layer) => layer is >= 0 and < PhysicsLayers.MaxLayers && (Bits & (1UL << layer)) != 0;

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);

    public override string ToString()
    {
        if (Bits == ulong.MaxValue) return "LayerMask(Everything)";
        var names = new List<string>();
        for (var i = 0; i < PhysicsLayers.MaxLayers; i++)
            if (Contains(i) && TryName(i) is { } name) names.Add(name);
        return $"LayerMask({string.Join(",", names)})";
    }

    private static string? TryName(int layer)
    {
        try
        {
            return LayerToName(layer);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }
}
