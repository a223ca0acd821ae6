namespace Hexpop.LevelTool.Generation.Pictures;

/// <summary>
/// A picture of the picture book: coloured regions painted in order, later over earlier. Each region
/// has a colour slot; a level maps the slots to its own colours.
/// </summary>
public sealed class Picture
{
    private readonly List<(int slot, Region region)> regions = [];

    public Picture(string name, double height)
    {
        Name = name;
        Height = height;
    }

    public string Name { get; }

    /// <summary>How far down the picture reaches, in shape-space units from its top.</summary>
    public double Height { get; }

    public int Slots => regions.Count == 0 ? 0 : regions.Max(r => r.slot) + 1;

    public Picture Add(int slot, Region region)
    {
        regions.Add((slot, region));
        return this;
    }

    /// <summary>The slot painted at a point, or −1 outside the picture.</summary>
    public int SlotAt(double x, double y)
    {
        var slot = -1;
        foreach (var (s, region) in regions)
            if (region(x, y)) slot = s;
        return slot;
    }
}
