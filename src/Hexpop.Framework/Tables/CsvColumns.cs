using System.Reflection;
using Hexpop.Engine;

namespace Hexpop.Framework.Tables;

/// <summary>
/// The columns of one table for one row type: which public field each header cell fills and which
/// converter reads its cells.
/// </summary>
internal sealed class CsvColumns
{
    private readonly FieldInfo?[] fields;
    private readonly Func<string, object?>?[] converters;

    private CsvColumns(FieldInfo?[] fields, Func<string, object?>?[] converters)
    {
        this.fields = fields;
        this.converters = converters;
    }

    /// <summary>Number of columns the header names.</summary>
    public int Count => fields.Length;

    /// <summary>Matches the header cells to the row type's fields; unknown columns are warned about and ignored.</summary>
    /// <exception cref="InvalidOperationException">Two public fields of the row type differ only by case.</exception>
    public static CsvColumns Read(Type rowType, string[] header)
    {
        var byName = FieldsByLowerName(rowType);
        var fields = new FieldInfo?[header.Length];
        var converters = new Func<string, object?>?[header.Length];
        for (var i = 0; i < header.Length; i++)
        {
            var name = header[i].ToLowerInvariant();
            if (!byName.TryGetValue(name, out var field))
            {
                Log.Warning("Csv parse missing field. Type:" + rowType.Name + " Field:" + name);
                continue;
            }
            fields[i] = field;
            converters[i] = ConverterFor(field);
        }
        return new CsvColumns(fields, converters);
    }

    /// <summary>The field of column <paramref name="column"/>, or null when the column is ignored.</summary>
    public FieldInfo? FieldAt(int column) => fields[column];

    /// <summary>Converts one cell of a column that has a field.</summary>
    /// <exception cref="InvalidOperationException">No converter exists for the field's type.</exception>
    public object? Convert(int column, string cell)
    {
        var converter = converters[column]
            ?? throw new InvalidOperationException($"No cell converter for fields of type {fields[column]!.FieldType.Name}");
        return converter(cell);
    }

    private static Dictionary<string, FieldInfo> FieldsByLowerName(Type rowType)
    {
        var byName = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var field in rowType.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var key = field.Name.ToLowerInvariant();
            if (!byName.TryAdd(key, field))
            {
                throw new InvalidOperationException(
                    $"Csv row type {rowType.Name} has fields {byName[key].Name} and {field.Name} that differ only by case");
            }
        }
        return byName;
    }

    // A named converter wins over the converter of the field's type; fields without a name use the empty name.
    private static Func<string, object?>? ConverterFor(FieldInfo field)
    {
        var key = field.GetCustomAttribute<CSV.ParseAttribute>()?.name ?? string.Empty;
        if (CSV.name2funcs.TryGetValue(key, out var named))
            return named;
        return CSV.type2funcs.GetValueOrDefault(field.FieldType);
    }
}
