using System.Globalization;

namespace Hexpop.Game.Items;

/// <summary>
/// Reads the goods of a product from its table cell: entries "id=count" separated by "|", kept in the order
/// written, so coin=100|bomb=2 grants the coins before the bomb.
/// </summary>
public static class PackConverter
{
    /// <summary>The name the table reader knows this converter by.</summary>
    public const string Name = "pack";

    /// <summary>The goods of a cell.</summary>
    /// <exception cref="FormatException">An entry without "=", or whose count is no 32-bit integer.</exception>
    /// <exception cref="OverflowException">A count does not fit in 32 bits.</exception>
    /// <exception cref="ArgumentException">An id written twice.</exception>
    public static OrderedDictionary<string, int> Parse(string cell)
    {
        var pack = new OrderedDictionary<string, int>();
        foreach (var entry in cell.Split('|'))
        {
            var parts = entry.Split('=');
            if (parts.Length < 2) throw new FormatException($"the pack entry '{entry}' is not id=count");
            pack.Add(parts[0], int.Parse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture));
        }
        return pack;
    }
}
