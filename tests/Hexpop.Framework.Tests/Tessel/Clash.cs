using Hexpop.Engine;

namespace Hexpop.Framework.Tests.Tessel;

/// <summary>A behaviour whose field count clashes with <see cref="TestPanel"/>'s on the same node.</summary>
public sealed class Clash : Component
{
    public int count;
}
