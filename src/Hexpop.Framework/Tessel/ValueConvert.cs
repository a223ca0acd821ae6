using System.Globalization;

namespace Tessel;

/// <summary>
/// The conversions scripts and bindings apply to untyped values. Arithmetic is done in 32-bit floats,
/// texts are written and read with the invariant number format so a phone's locale never changes a result.
/// </summary>
public static class ValueConvert
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>A number as itself, a boolean as 1 or 0, null as 0, a text as its parsed number.</summary>
    /// <exception cref="FormatException">A text that is not a number.</exception>
    /// <exception cref="InvalidCastException">A value of any other kind.</exception>
    public static float ToFloat(object? value) => value switch
    {
        null => 0f,
        float f => f,
        int i => i,
        bool b => b ? 1f : 0f,
        string s => float.Parse(s, NumberStyles.Float | NumberStyles.AllowThousands, Invariant),
        _ => Convert.ToSingle(value, Invariant),
    };

    /// <summary>A boolean as itself, a number as "not 0", null as false, a text "True"/"False" in any case.</summary>
    /// <exception cref="FormatException">A text other than "True" or "False".</exception>
    /// <exception cref="InvalidCastException">A value of any other kind.</exception>
    public static bool ToBool(object? value) => value switch
    {
        null => false,
        bool b => b,
        float f => f != 0f,
        int i => i != 0,
        string s => bool.Parse(s),
        _ => Convert.ToBoolean(value, Invariant),
    };

    /// <summary>Null as the empty text, anything else as its text form.</summary>
    public static string ToText(object? value) => value switch
    {
        null => "",
        string s => s,
        IFormattable formattable => formattable.ToString(null, Invariant),
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// Converts a value to a field's or parameter's type: numbers between each other, numbers from and to
    /// texts, booleans, enumeration values from their names (any case) or numbers. Null stays null, which
    /// reflection turns into the type's default.
    /// </summary>
    /// <exception cref="FormatException">A text that does not read as the type.</exception>
    /// <exception cref="InvalidCastException">No conversion between the two types.</exception>
    /// <exception cref="ArgumentException">A name that the enumeration does not define.</exception>
    public static object? ChangeType(object? value, Type type)
    {
        if (value is null || type.IsInstanceOfType(value)) return value;
        var target = Nullable.GetUnderlyingType(type) ?? type;
        if (target == typeof(string)) return ToText(value);
        if (target.IsEnum) return value is string name ? Enum.Parse(target, name, ignoreCase: true) : Enum.ToObject(target, Convert.ToInt64(value, Invariant));
        return Convert.ChangeType(value, target, Invariant);
    }
}
