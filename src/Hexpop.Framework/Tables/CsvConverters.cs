using System.Globalization;
using System.Numerics;
using Hexpop.Engine;

namespace Hexpop.Framework.Tables;

/// <summary>
/// The built-in cell converters of the data tables, one per field type. Numbers always use the
/// invariant format, so a table reads the same on every player's machine whatever their language.
/// </summary>
public static class CsvConverters
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Builds a fresh converter table keyed by field type.</summary>
    public static Dictionary<Type, Func<string, object?>> CreateBuiltIns() => new()
    {
        [typeof(string)] = cell => cell,
        [typeof(bool)] = cell => ToBool(cell),
        [typeof(int)] = cell => ToInt(cell),
        [typeof(float)] = cell => ToFloat(cell),
        [typeof(BigInteger)] = cell => ToBigInteger(cell),
        [typeof(decimal)] = cell => ToDecimal(cell),
        [typeof(Color)] = cell => Color.ParseOr(cell, Color.Black),
        [typeof(List<int>)] = cell => ToIntList(cell),
    };

    /// <summary>True only for the exact cells "1" and "true".</summary>
    public static bool ToBool(string cell) => cell == "1" || cell == "true";

    /// <summary>A 32-bit integer with optional blanks and sign; an empty cell is 0.</summary>
    /// <exception cref="FormatException">The cell is not an integer.</exception>
    /// <exception cref="OverflowException">The integer does not fit in 32 bits.</exception>
    public static int ToInt(string cell) => int.Parse(OrZero(cell), NumberStyles.Integer, Invariant);

    /// <summary>A number in any style, read as a 64-bit float and narrowed; an empty cell is 0.</summary>
    /// <exception cref="FormatException">The cell is not a number.</exception>
    public static float ToFloat(string cell) => (float)double.Parse(OrZero(cell), NumberStyles.Any, Invariant);

    /// <summary>An integer of any size in any number style; an empty cell is 0.</summary>
    /// <exception cref="FormatException">The cell is not an integer.</exception>
    public static BigInteger ToBigInteger(string cell) => BigInteger.Parse(OrZero(cell), NumberStyles.Any, Invariant);

    /// <summary>A decimal in any number style; an empty cell is 0.</summary>
    /// <exception cref="FormatException">The cell is not a number.</exception>
    /// <exception cref="OverflowException">The number is out of the decimal range.</exception>
    public static decimal ToDecimal(string cell) => decimal.Parse(OrZero(cell), NumberStyles.Any, Invariant);

    /// <summary>
    /// Integers split at every comma, whatever the table's own separator; a piece that is no
    /// integer counts as 0, so an empty cell is a list holding one 0.
    /// </summary>
    public static List<int> ToIntList(string cell)
    {
        var pieces = cell.Split(',');
        var list = new List<int>(pieces.Length);
        foreach (var piece in pieces)
            list.Add(int.TryParse(piece, NumberStyles.Integer, Invariant, out var value) ? value : 0);
        return list;
    }

    private static string OrZero(string cell) => cell.Length == 0 ? "0" : cell;
}
