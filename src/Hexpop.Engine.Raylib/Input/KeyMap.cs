using Raylib_cs;

namespace Hexpop.Engine.Raylib.Input;

/// <summary>Which Raylib key each of the engine's keys is.</summary>
public static class KeyMap
{
    private static readonly Dictionary<Key, KeyboardKey> ToRaylib = Build();
    private static readonly Dictionary<KeyboardKey, Key> FromRaylib = ToRaylib.ToDictionary(p => p.Value, p => p.Key);

    /// <summary>Every engine key with its Raylib key (Key.None excluded).</summary>
    public static IReadOnlyDictionary<Key, KeyboardKey> All => ToRaylib;

    public static KeyboardKey ToRaylibKey(Key key) => ToRaylib.TryGetValue(key, out var k) ? k : KeyboardKey.Null;

    /// <summary>The engine's key for a Raylib key, or null for a key the engine does not know.</summary>
    public static Key? FromRaylibKey(KeyboardKey key) => FromRaylib.TryGetValue(key, out var k) ? k : null;

    private static Dictionary<Key, KeyboardKey> Build()
    {
        var map = new Dictionary<Key, KeyboardKey>();
        string[] digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var name = key.ToString();
            if (key is >= Key.Digit0 and <= Key.Digit9) name = digits[key - Key.Digit0];
            else if (key == Key.Backquote) name = nameof(KeyboardKey.Grave);
            map[key] = Enum.Parse<KeyboardKey>(name);
        }
        return map;
    }
}
