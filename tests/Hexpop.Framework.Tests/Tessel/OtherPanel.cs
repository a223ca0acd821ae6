using Hexpop.Engine;

namespace Hexpop.Framework.Tests.Tessel;

/// <summary>A second behaviour: a nested panel's, or a neighbour on the same node.</summary>
public sealed class OtherPanel : Component
{
    public int depth = 2;
    public readonly List<string> otherLog = [];

    // A property, not a field: properties are no variables, so it can share its name with a neighbour's field.
    public Node? icon { get; set; }

    public void OnBuy() => otherLog.Add("Other.OnBuy");
}
