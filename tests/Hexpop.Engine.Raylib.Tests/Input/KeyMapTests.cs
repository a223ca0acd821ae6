/*
 * Checks the table that turns engine keys into Raylib keys. The theory pins single pairs through
 * ToRaylibKey, and the fact compares the whole table with the Key enum, so a key added without a
 * Raylib partner of its own fails here.
 */
using Hexpop.Engine.Raylib.Input;
using Raylib_cs;

namespace Hexpop.Engine.Raylib.Tests.Input;

public sealed class KeyMapTests
{
    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.Backquote, KeyboardKey.Grave)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.RightAlt, KeyboardKey.RightAlt)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.None, KeyboardKey.Null)]
    public void EngineKeysMapToTheirRaylibKeys(Key key, KeyboardKey expected) =>
        Assert.Equal(expected, KeyMap.ToRaylibKey(key));

    [Fact]
    public void EveryEngineKeyHasItsOwnRaylibKey()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();

        // None is not counted, as it stands for no key and maps to Null.
        Assert.Equal(keys.Count, KeyMap.All.Count);
        Assert.Equal(keys.Count, KeyMap.All.Values.Distinct().Count());
    }
}
