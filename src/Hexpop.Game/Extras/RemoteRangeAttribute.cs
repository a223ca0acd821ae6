namespace Hexpop.Game.Extras;

/// <summary>The least value a remote setting may take; a remote value below it is refused.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RemoteRangeAttribute(double min) : Attribute
{
    public double Min { get; } = min;
}
