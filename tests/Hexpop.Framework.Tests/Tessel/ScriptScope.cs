/*
 * Supplies the fields and methods that test scripts read, assign and call. The expected results
 * depend on the starting values, such as x = 5, count = 3 and s = "a", so changing one breaks rows
 * in the expression tests.
 */
namespace Hexpop.Framework.Tests.Tessel;

/// <summary>The object whose members the expression tests' scripts see.</summary>
public sealed class ScriptScope
{
    public object? a;
    public object? b;
    public object? c;
    public object? d;
    public object? a_1;
    public object? _b;
    public float x = 5;
    public int count = 3;
    public string s = "a";
    public object? nothing;
    public bool flag = true;
    public bool off;
    public List<object?> list = ["first", "second"];
    public Dictionary<string, object?> dict = new() { ["k"] = 7 };
    public string key = "k";
    public Holder holder = new();
    public Type fruitType = typeof(Fruit);
    public Type holderType = typeof(Holder);
    /// <summary>
    /// Declared as object so that this and otherPear hold separate boxes of the same value, which
    /// the equality tests tell apart.
    /// </summary>
    public object fruit = Fruit.Pear;
    public object otherPear = Fruit.Pear;
    public readonly List<string> log = [];

    /// <summary>
    /// Has no defaults, so Add(1) shows what a missing argument turns into.
    /// </summary>
    public float Add(float left, float right) => left + right;

    public string Greet(string name = "you") => "hello " + name;

    public Fruit Pick(Fruit choice) => choice;

    public int Twice(int value) => value * 2;

    public void OnBuy(object? item = null, int amount = 1) => log.Add($"{item}:{amount}");

    /// <summary>
    /// Null formats as empty text, so a left-out second argument leaves just the comma.
    /// </summary>
    public string f(object? first = null, object? second = null) => $"{first},{second}";

    // Engine callback names are never variables; a script still reaches the method by name.
    public string Start() => "started";
}
