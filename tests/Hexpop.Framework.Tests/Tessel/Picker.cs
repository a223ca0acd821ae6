using Hexpop.Engine;
using Hexpop.Engine.UI;

namespace Hexpop.Framework.Tests.Tessel;

/// <summary>A widget with an integer change event, like a choice list.</summary>
public sealed class Picker : Component
{
    public ValueEvent<int> OnValueChanged { get; } = new();
}
