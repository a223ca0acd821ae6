namespace Hexpop.Framework.Tables;

/// <summary>
/// Cuts one line of a data table into cells. The rules are those of the table cell pattern
/// <c>(?&lt;=^|,)[^"]*?(?=,|$)|(?&lt;=^|,")(?:("")?[^"]*?)*(?=",?|$)</c> with the comma replaced by the
/// separator, walked by hand so a line costs one pass and no regular expression.
/// </summary>
/// <remarks>
/// Cells are never trimmed. A cell opened by a double quote right after a separator may hold the
/// separator; its enclosing quotes are dropped but doubled quotes inside stay doubled. A stray quote
/// inside an unquoted cell swallows that cell, which shifts the later cells one column left; the
/// shipped tables never contain one, and modders' tables get the same cells the original reader gave.
/// </remarks>
public static class CsvLineScanner
{
    private const char Quote = '"';

    /// <summary>Returns the cells of <paramref name="line"/>, left to right.</summary>
    /// <param name="line">One line of the table, without its terminator.</param>
    /// <param name="separator">The cell separator, usually a comma.</param>
    public static string[] Scan(string line, char separator)
    {
        var cells = new List<string>();
        var n = line.Length;
        var p = 0;
        while (p <= n)
        {
            var end = MatchAt(line, p, separator, cells);
            p = end > p ? end : p + 1;
        }
        return [.. cells];
    }

    // Tries a cell starting at p; adds it and returns where it ends, or returns -1 when no cell starts here.
    private static int MatchAt(string line, int p, char separator, List<string> cells)
    {
        if (p == 0 || line[p - 1] == separator)
        {
            var plainEnd = PlainCellEnd(line, p, separator);
            if (plainEnd >= 0)
            {
                cells.Add(line[p..plainEnd]);
                return plainEnd;
            }
        }
        if (p == 0 || (p >= 2 && line[p - 2] == separator && line[p - 1] == Quote))
        {
            var quotedEnd = QuotedCellEnd(line, p);
            cells.Add(line[p..quotedEnd]);
            return quotedEnd;
        }
        return -1;
    }

    // The first separator or end of line at or after p, or -1 when a quote comes first.
    private static int PlainCellEnd(string line, int p, char separator)
    {
        for (var q = p; q < line.Length; q++)
        {
            if (line[q] == separator)
                return q;
            if (line[q] == Quote)
                return -1;
        }
        return line.Length;
    }

    // Walks a quoted cell's body: doubled quotes are stepped over, a lone quote closes the cell.
    private static int QuotedCellEnd(string line, int p)
    {
        var x = p;
        while (x < line.Length)
        {
            if (line[x] != Quote)
            {
                x++;
                continue;
            }
            if (x + 1 < line.Length && line[x + 1] == Quote)
            {
                x += 2;
                continue;
            }
            break;
        }
        return x;
    }
}
