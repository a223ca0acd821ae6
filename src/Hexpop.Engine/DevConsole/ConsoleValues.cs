/*
 * Turns typed words into the argument values a command handler takes, parsing with the invariant
 * culture so that "1.5" reads alike on every machine. The supported types are listed separately in
 * the check, the parser and the description, so a new type must be added to all three.
 */
using System.Globalization;

namespace Hexpop.Engine.DevConsole;

/// <summary>Reads typed command arguments from the words typed in the console.</summary>
internal static class ConsoleValues
{
    /// <summary>
    /// ConsoleCommand's constructor checks each handler parameter here and throws on false, so an
    /// unsupported type fails at creation.
    /// </summary>
    public static bool IsSupported(Type type) =>
        type == typeof(string) || type == typeof(int) || type == typeof(long) || type == typeof(float)
        || type == typeof(double) || type == typeof(bool) || type.IsEnum;

    public static bool TryParse(string text, Type type, out object? value)
    {
        value = null;
        // Enum.TryParse also accepts numbers, so the extra int check refuses "2" where a member
        // name is expected.
        if (type == typeof(string)) value = text;
        else if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) value = i;
        else if (type == typeof(long) && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)) value = l;
        else if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) value = f;
        else if (type == typeof(double) && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) value = d;
        else if (type == typeof(bool)) value = ParseBool(text);
        else if (type.IsEnum && Enum.TryParse(type, text, ignoreCase: true, out var e) && !int.TryParse(text, out _)) value = e;
        // Null doubles as the failure mark: a branch that fails its parse leaves it untouched.
        return value is not null;
    }

    /// <summary>What a value of the type looks like, for error messages.</summary>
    public static string Describe(Type type)
    {
        if (type == typeof(int) || type == typeof(long)) return "a whole number";
        if (type == typeof(float) || type == typeof(double)) return "a number";
        if (type == typeof(bool)) return "true or false";
        if (type.IsEnum) return "one of " + string.Join(", ", Enum.GetNames(type));
        return "a text";
    }

    /// <summary>
    /// Returns object rather than bool so that an unknown word such as "maybe" gives null, distinct
    /// from false.
    /// </summary>
    private static object? ParseBool(string text) => text.ToLowerInvariant() switch
    {
        "true" or "1" or "yes" or "on" => true,
        "false" or "0" or "no" or "off" => false,
        _ => null,
    };
}
