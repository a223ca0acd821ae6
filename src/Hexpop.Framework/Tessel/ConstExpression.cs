namespace Tessel;

/// <summary>A constant: a number, a text, a colour or null.</summary>
public sealed class ConstExpression(object? value) : BaseExpression
{
    /// <summary>The boxed constant, or null.</summary>
    public readonly object? value = value;

    public override object? Eval() => value;

    public override string ToString() => ValueConvert.ToText(value);
}
