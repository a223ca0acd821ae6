namespace Tessel;

/// <summary>A leaf holding any object; scripts get one for a method found by name that no variable holds.</summary>
public sealed class AnyExpression(object? value) : BaseExpression
{
    /// <summary>The object this leaf stands for.</summary>
    public readonly object? value = value;

    /// <summary>A name for messages; not filled by the parser.</summary>
    public string key = "";

    public override object? Eval() => value;

    public override string ToString() => key;
}
