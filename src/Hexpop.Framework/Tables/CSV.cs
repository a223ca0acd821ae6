using System.Reflection;
using Hexpop.Engine;

namespace Hexpop.Framework.Tables;

/// <summary>
/// Reads the game's comma-separated data tables (items, products, localization) into typed rows.
/// The first used line names the columns, matched without case to the public fields of the row
/// type; each cell goes through the converter of its field. A bad cell is logged and skipped so the
/// rest of the table still loads.
/// </summary>
public static partial class CSV
{
    /// <summary>Converters by field type: texts, booleans, numbers, colours and integer lists.</summary>
    public static readonly Dictionary<Type, Func<string, object?>> type2funcs = CsvConverters.CreateBuiltIns();

    /// <summary>Converters by the name a field's <see cref="ParseAttribute"/> gives; filled by <see cref="Register{TValue}"/>.</summary>
    public static readonly Dictionary<string, Func<string, object?>> name2funcs = [];

    /// <summary>Stores a named converter, replacing any earlier one of that name.</summary>
    public static void Register<TValue>(string name, Func<string, TValue> converter) =>
        name2funcs[name] = cell => converter(cell);

    /// <summary>
    /// Splits a table into lines of cells. Lines end at a line feed, a carriage return or both; a
    /// terminator at the very end starts no further line; blank lines stay as one empty cell.
    /// </summary>
    public static List<string[]> Split(string text, char separator)
    {
        var lines = new List<string[]>();
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line)
            lines.Add(CsvLineScanner.Scan(line, separator));
        return lines;
    }

    /// <summary>Splits <paramref name="text"/> and reads its rows; see <see cref="Parse{T}(List{string[]}, int)"/>.</summary>
    public static List<T> Parse<T>(string text, char separator, int startLine) where T : new() =>
        Parse<T>(Split(text, separator), startLine);

    /// <summary>
    /// Reads every line after the header at <paramref name="startLine"/> into a row of type
    /// <typeparamref name="T"/>, blank lines included. A row whose cell fails to convert keeps that
    /// field's default and still joins the result. A table without a header line has no rows.
    /// </summary>
    /// <exception cref="InvalidOperationException">Two public fields of the row type differ only by case.</exception>
    /// <exception cref="FormatException">A line has more cells than the header has columns.</exception>
    public static List<T> Parse<T>(List<string[]> lines, int startLine) where T : new()
    {
        if (startLine >= lines.Count)
            return [];
        var columns = CsvColumns.Read(typeof(T), lines[startLine]);
        var rows = new List<T>(Math.Max(0, lines.Count - startLine - 1));
        for (var r = startLine + 1; r < lines.Count; r++)
            rows.Add(ReadRow<T>(columns, lines[r], r));
        return rows;
    }

    private static T ReadRow<T>(CsvColumns columns, string[] cells, int r) where T : new()
    {
        if (cells.Length > columns.Count)
        {
            throw new FormatException(
                $"Csv line {r + 1} of {typeof(T).Name} has {cells.Length} cells but the header names only {columns.Count} columns");
        }
        object row = new T();
        for (var i = 0; i < cells.Length; i++)
        {
            var field = columns.FieldAt(i);
            if (field is null)
                continue;
            try
            {
                field.SetValue(row, columns.Convert(i, cells[i]));
            }
            catch (Exception failure)
            {
                Log.Error(string.Format(
                    "Csv Parse Error. Type:{0} Field:{1} Line:{2} Val:{3}", typeof(T).Name, field.Name, r + 1, cells[i]));
                Log.Error((failure as TargetInvocationException)?.InnerException?.ToString() ?? failure.ToString());
            }
        }
        return (T)row;
    }
}
