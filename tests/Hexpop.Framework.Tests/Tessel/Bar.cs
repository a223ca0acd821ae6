using Hexpop.Engine;

namespace Hexpop.Framework.Tests.Tessel;

/// <summary>A widget-like component whose members bindings set by name ("Bar.value", "Bar.size").</summary>
public sealed class Bar : Component
{
    public readonly List<string> calls = [];

    public float value { get; set; }

    public string label { get; private set; } = "";

    public void SetSize(float size) => calls.Add("size " + size);

    public void SetLabel(string text) => label = text;

    public void Tint(Node node, float r, float g) => calls.Add($"tint {node.Name} {r} {g}");
}
