using System.Reflection;

namespace Tessel;

/// <summary>A field of a particular object (or a static field, with no target) that a variable mirrors.</summary>
public readonly record struct FieldBinding(FieldInfo Field, object? Target)
{
    /// <summary>The field's current value.</summary>
    public object? Read() => Field.GetValue(Target);

    /// <summary>Writes a value converted to the field's type.</summary>
    public void Write(object? value) => Field.SetValue(Target, ValueConvert.ChangeType(value, Field.FieldType));
}
