namespace Tessel;

/// <summary>A read of a view-model variable; the only node a script can assign to.</summary>
public sealed class PropertyExpression(MvvmVariable value) : BaseExpression
{
    /// <summary>The variable read.</summary>
    public readonly MvvmVariable value = value;

    public override object? Eval() => value.value;

    /// <summary>Stores a value into the variable (and into the field it mirrors).</summary>
    public void Assign(object? newValue) => value.Assign(newValue);

    public override string ToString() => value.name;
}
