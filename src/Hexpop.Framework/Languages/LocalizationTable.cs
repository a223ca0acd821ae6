namespace Hexpop.Framework.Languages;

/// <summary>
/// Builds the key-to-text map of one language from the localization table: cell 0 of every line is
/// the key, the header names the language of each further column, and column 1 is the fallback
/// for languages the table lacks and for texts left empty.
/// </summary>
public static class LocalizationTable
{
    private const int FallbackColumn = 1;

    /// <summary>
    /// The texts of <paramref name="languageName"/>, with the two characters backslash and n turned
    /// into line breaks. Lines with fewer than two cells, or with no text even in the fallback
    /// column, are left out. The header line counts as a line like any other.
    /// </summary>
    /// <param name="lines">The table split into cells; must hold at least the header.</param>
    /// <param name="languageName">The language's name as the header titles it, compared without case.</param>
    /// <exception cref="InvalidOperationException">A key occurs twice in the table.</exception>
    public static Dictionary<string, string> Build(IReadOnlyList<string[]> lines, string languageName)
    {
        var column = ColumnOf(lines[0], languageName);
        var map = new Dictionary<string, string>(lines.Count, StringComparer.Ordinal);
        foreach (var cells in lines)
        {
            if (cells.Length < 2)
                continue;
            var text = column < cells.Length ? cells[column] : string.Empty;
            if (text.Length == 0)
                text = cells[FallbackColumn];
            if (text.Length == 0)
                continue;
            if (!map.TryAdd(cells[0], text.Replace("\\n", "\n", StringComparison.Ordinal)))
                throw new InvalidOperationException($"Localization key '{cells[0]}' occurs twice in the table");
        }
        return map;
    }

    private static int ColumnOf(string[] header, string languageName)
    {
        for (var i = 0; i < header.Length; i++)
        {
            if (string.Equals(header[i], languageName, StringComparison.OrdinalIgnoreCase))
                return i;
        }
        return FallbackColumn;
    }
}
