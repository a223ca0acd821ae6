/*
 * Converts attribute text to typed values through one static table of parsers, keyed by exact
 * type. Parse unwraps nullables first, then consults the table, and only then falls back to enums
 * and arrays, so a parser registered for an enum or array type takes precedence over the general
 * handling. CanParse judges the type alone, never the text. Malformed numbers, booleans and
 * vectors throw instead of yielding a default.
 */
using System.Globalization;
using System.Numerics;

namespace Hexpop.Engine;

/// <summary>
/// Turns attribute text into member values. Numbers use '.' for decimals; vectors are "x,y", "x,y,z" or "x,y,z,w"
/// (one number sets every axis); colours are "#RRGGBB" or "#RRGGBBAA"; sprites are looked up under
/// "Sprites/" first, then as a full asset path; arrays are comma-separated. More types can be registered.
/// </summary>
public static class TemplateValues
{
    /// <summary>
    /// Shared by all callers; Register overwrites entries in place, so a replaced parser applies to
    /// every later Parse.
    /// </summary>
    private static readonly Dictionary<Type, Func<string, AssetStore, object?>> Parsers = new()
    {
        [typeof(string)] = (s, _) => s,
        [typeof(int)] = (s, _) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture),
        [typeof(long)] = (s, _) => long.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture),
        [typeof(float)] = (s, _) => ParseFloat(s),
        [typeof(double)] = (s, _) => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture),
        [typeof(bool)] = (s, _) => ParseBool(s),
        [typeof(Vector2)] = (s, _) => ParseVector2(s),
        [typeof(Vector3)] = (s, _) => ParseVector3(s),
        [typeof(Vector4)] = (s, _) => ParseVector4(s),
        [typeof(Color)] = (s, _) => Color.Parse(s),
        [typeof(Sprite)] = (s, a) => FindSprite(s, a),
        [typeof(Texture)] = (s, a) => a.Require<Texture>(s),
        [typeof(AudioClip)] = (s, a) => a.Require<AudioClip>(s),
        [typeof(FontAsset)] = (s, a) => a.Require<FontAsset>(s),
        [typeof(Template)] = (s, a) => a.Require<Template>(s),
    };

    /// <summary>Adds or replaces the parser of a type.</summary>
    public static void Register<T>(Func<string, AssetStore, T> parser) => Parsers[typeof(T)] = (s, a) => parser(s, a);

    /// <summary>True when a value of that type can be written as attribute text.</summary>
    public static bool CanParse(Type type) =>
        Parsers.ContainsKey(type) || type.IsEnum || Nullable.GetUnderlyingType(type) is { } u && CanParse(u)
        || type.IsArray && CanParse(type.GetElementType()!);

    public static object? Parse(Type type, string text, AssetStore assets)
    {
        // Only zero-length text means null; a lone space still goes to the underlying type's
        // parser and fails there for int?.
        if (Nullable.GetUnderlyingType(type) is { } underlying) return text.Length == 0 ? null : Parse(underlying, text, assets);
        // Strings keep their surrounding spaces; other types get trimmed text, so a registered
        // parser need not trim.
        if (Parsers.TryGetValue(type, out var parser)) return parser(text.Trim() == text || type == typeof(string) ? text : text.Trim(), assets);
        if (type.IsEnum) return Enum.Parse(type, text.Trim(), ignoreCase: true);
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            // Splitting empty text would give one empty part, so it is mapped to no elements. As
            // int[], "1, 2" splits into "1" and " 2", and each part is trimmed before parsing.
            var parts = text.Length == 0 ? [] : text.Split(',');
            var array = Array.CreateInstance(element, parts.Length);
            for (var i = 0; i < parts.Length; i++) array.SetValue(Parse(element, parts[i].Trim(), assets), i);
            return array;
        }
        throw new FormatException($"values of type {type.Name} cannot be written in a template");
    }

    /// <summary>
    /// The invariant culture reads "1.5" alike under any system locale; "1,5" throws, because this
    /// style allows no thousands separators.
    /// </summary>
    public static float ParseFloat(string s) => float.Parse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);

    public static bool ParseBool(string s) => s.Trim().ToLowerInvariant() switch
    {
        "true" or "1" or "yes" => true,
        "false" or "0" or "no" => false,
        _ => throw new FormatException($"'{s}' is not true or false"),
    };

    public static Vector2 ParseVector2(string s)
    {
        var p = s.Split(',');
        return p.Length switch
        {
            1 => new Vector2(ParseFloat(p[0])),
            2 => new Vector2(ParseFloat(p[0]), ParseFloat(p[1])),
            _ => throw new FormatException($"'{s}' is not a vector \"x,y\""),
        };
    }

    public static Vector3 ParseVector3(string s)
    {
        // One number fills all axes but two leave z at 0: "2" gives (2,2,2), "2,3" gives (2,3,0).
        var p = s.Split(',');
        return p.Length switch
        {
            1 => new Vector3(ParseFloat(p[0])),
            2 => new Vector3(ParseFloat(p[0]), ParseFloat(p[1]), 0),
            3 => new Vector3(ParseFloat(p[0]), ParseFloat(p[1]), ParseFloat(p[2])),
            _ => throw new FormatException($"'{s}' is not a vector \"x,y,z\""),
        };
    }

    /// <summary>
    /// Two or three numbers throw; missing axes are not padded here.
    /// </summary>
    public static Vector4 ParseVector4(string s)
    {
        var p = s.Split(',');
        return p.Length switch
        {
            1 => new Vector4(ParseFloat(p[0])),
            4 => new Vector4(ParseFloat(p[0]), ParseFloat(p[1]), ParseFloat(p[2]), ParseFloat(p[3])),
            _ => throw new FormatException($"'{s}' is not a vector \"x,y,z,w\""),
        };
    }

    /// <summary>
    /// The first lookup that returns non-null wins, so a sprite under Sprites/ hides one of the
    /// same name at the root.
    /// </summary>
    private static Sprite FindSprite(string name, AssetStore assets) =>
        assets.Load<Sprite>("Sprites/" + name) ?? assets.Load<Sprite>(name)
        ?? throw new FileNotFoundException($"no sprite '{name}' (looked in Sprites/ and the assets root)");
}
