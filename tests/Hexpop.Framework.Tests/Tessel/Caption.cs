using Hexpop.Engine;

namespace Hexpop.Framework.Tests.Tessel;

/// <summary>A text-like widget set through the "caption" binding and fired through the "poke" event.</summary>
public sealed class Caption : Component
{
    public string text = "";
    public int changes;
    public readonly List<Action> pokes = [];

    public void Poke()
    {
        foreach (var poke in pokes.ToArray()) poke();
    }
}
