/*
 * Holds the name table that Color.TryParse consults before it tries hex digits, so a name spelled
 * like a hex colour would win over it.
 */
namespace Hexpop.Engine;

/// <summary>The basic colour names a colour may be written as, in any letter case.</summary>
internal static class ColorNames
{
    /// <summary>
    /// Channels are byte values over 255, the same division Color uses for hex digits: "orange" (1,
    /// 165/255, 0) equals "#FFA500". Alpha is 1 where it is left out.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = new(0, 0, 0),
        ["white"] = new(1, 1, 1),
        ["red"] = new(1, 0, 0),
        ["lime"] = new(0, 1, 0),
        ["green"] = new(0, 128 / 255f, 0),
        ["blue"] = new(0, 0, 1),
        ["yellow"] = new(1, 1, 0),
        ["cyan"] = new(0, 1, 1),
        ["aqua"] = new(0, 1, 1),
        ["magenta"] = new(1, 0, 1),
        ["fuchsia"] = new(1, 0, 1),
        ["silver"] = new(192 / 255f, 192 / 255f, 192 / 255f),
        ["gray"] = new(128 / 255f, 128 / 255f, 128 / 255f),
        ["grey"] = new(128 / 255f, 128 / 255f, 128 / 255f),
        ["maroon"] = new(128 / 255f, 0, 0),
        ["olive"] = new(128 / 255f, 128 / 255f, 0),
        ["navy"] = new(0, 0, 128 / 255f),
        ["purple"] = new(128 / 255f, 0, 128 / 255f),
        ["teal"] = new(0, 128 / 255f, 128 / 255f),
        ["orange"] = new(1, 165 / 255f, 0),
        ["brown"] = new(165 / 255f, 42 / 255f, 42 / 255f),
        ["darkblue"] = new(0, 0, 139 / 255f),
        ["lightblue"] = new(173 / 255f, 216 / 255f, 230 / 255f),
        ["transparent"] = new(0, 0, 0, 0),
    };

    /// <summary>
    /// Expects a trimmed name. A miss sets color to all zeros, which equals "transparent", so only
    /// the returned bool tells them apart.
    /// </summary>
    public static bool TryGet(string name, out Color color) => Named.TryGetValue(name, out color);
}
