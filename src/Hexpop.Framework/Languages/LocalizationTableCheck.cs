using Hexpop.Framework.Tables;

namespace Hexpop.Framework.Languages;

/// <summary>
/// Checks the localization table before its texts are used. A table the game cannot speak from at all (no header
/// naming the key column and a language, not one usable row) is <see cref="Broken"/>; a row that would show wrong
/// texts (more cells than the header has columns, bytes that are not UTF-8, a key listed again) is left out, and a row
/// with fewer cells than the header (where a table cut short ends) is kept; each is named in
/// <see cref="Problems"/> as "line: reason". A player is better served by a game that shows a few keys where texts
/// are missing than by no game, and a broken table is still reported, so it gets mended.
/// </summary>
public sealed class LocalizationTableCheck
{
    private const string KeyColumn = "key";

    // What a reader puts where the file's bytes were not UTF-8.
    private const char NotUtf8 = '\uFFFD';

    private LocalizationTableCheck(List<string[]> lines, List<string> problems, string? broken)
    {
        Lines = lines;
        Problems = problems;
        Broken = broken;
    }

    /// <summary>The header and every row fit to use, in the table's order.</summary>
    public IReadOnlyList<string[]> Lines { get; }

    /// <summary>The rows left out or kept with a flaw, each as "line: reason", in the table's order.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>Why the table cannot be used at all, as "line: reason", or null.</summary>
    public string? Broken { get; }

    /// <summary>Splits and checks the table's text.</summary>
    public static LocalizationTableCheck Read(string text)
    {
        var lines = CSV.Split(text, ',');
        var problems = new List<string>();
        if (lines.Count == 0) return Refused("1: the table is empty");
        var header = lines[0];
        if (header.Any(cell => cell.Contains(NotUtf8))) return Refused("1: the header is not valid UTF-8 text");
        if (header.Length < 2 || !string.Equals(header[0].Trim(), KeyColumn, StringComparison.OrdinalIgnoreCase))
            return Refused($"1: the header must start with the '{KeyColumn}' column and then name the languages, but it starts with '{header[0]}'");

        var kept = new List<string[]>(lines.Count) { header };
        var firstLineOf = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 1; i < lines.Count; i++)
        {
            var cells = lines[i];
            var number = i + 1;
            if (cells is [""]) continue;
            var key = cells[0];
            if (cells.Any(cell => cell.Contains(NotUtf8)))
                problems.Add($"{number}: the row '{key}' is not valid UTF-8 text; it is left out");
            else if (cells.Length > header.Length)
                problems.Add($"{number}: the row '{key}' has {cells.Length} cells where the header names {header.Length} columns; it is left out");
            else if (firstLineOf.TryGetValue(key, out var first))
                problems.Add($"{number}: the key '{key}' is listed again (first on line {first}); the first is kept");
            else
            {
                if (cells.Length < header.Length)
                    problems.Add($"{number}: the row '{key}' has {cells.Length} of {header.Length} columns (cut short?); the missing languages show the first language's text");
                firstLineOf[key] = number;
                kept.Add(cells);
            }
        }
        return kept.Count < 2
            ? Refused($"{lines.Count}: the table has no usable row")
            : new LocalizationTableCheck(kept, problems, null);

        LocalizationTableCheck Refused(string reason) => new([], problems, reason);
    }
}
