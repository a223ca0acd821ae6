namespace Hexpop.Framework.Storage;

/// <summary>
/// The values a stored number may take. <see cref="AutoStorage"/> keeps a loaded value inside: one outside is
/// clamped, with a warning naming the field, and the save file as it was is set aside.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StoredRangeAttribute(double min, double max) : Attribute
{
    /// <summary>The smallest valid value.</summary>
    public double Min { get; } = min;

    /// <summary>The largest valid value.</summary>
    public double Max { get; } = max;

    /// <summary>The value kept inside the range, boxed as the field's own type; null when it already was.</summary>
    public object? Clamp(object value) => value switch
    {
        int i when i < Min || i > Max => (int)Math.Clamp(i, Min, Max),
        float f when float.IsNaN(f) || f < Min || f > Max => float.IsNaN(f) ? (float)Min : (float)Math.Clamp(f, Min, Max),
        _ => null,
    };
}
