using Tessel;

namespace Hexpop.Framework.Tests.Tessel;

/// <summary>Shared state exposed to every scope through the global view model, as the game's stores are.</summary>
[Mvvm]
public static class TestStates
{
    public static int coin;
    public static string title = "";
    public static List<string> names = [];
    public static readonly List<string> calls = [];

    public static void Reset()
    {
        coin = 10;
        title = "Hello";
        names = [];
        calls.Clear();
    }

    public static float GlobalDouble(float value) => value * 2;

    public static void Record(string call) => calls.Add(call);
}
