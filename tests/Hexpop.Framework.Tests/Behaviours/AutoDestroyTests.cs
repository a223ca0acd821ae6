/*
 * Checks that AutoDestroy removes its node after a delay that counts from activation, and that
 * hiding the node early does not keep it alive. Host time is advanced in steps on either side of
 * the deadline.
 */
using Hexpop.Engine;
using Hexpop.Framework.Behaviours;

namespace Hexpop.Framework.Tests.Behaviours;

public sealed class AutoDestroyTests : IDisposable
{
    private readonly EngineScope engine = new();

    public AutoDestroyTests() => engine.Host.Runtime.Scenes.CreateScene("test");

    public void Dispose() => engine.Dispose();

    [Fact]
    public void The_node_is_destroyed_its_seconds_after_it_becomes_active()
    {
        var node = new Node("Popup");
        node.SetActive(false);
        node.AddComponent<AutoDestroy>().sec = 2f;

        // Five seconds pass while the node is inactive, well over the 2 s delay, and must not
        // count.
        engine.Host.RunFor(5f);
        Assert.False(node.IsDestroyed);

        node.SetActive(true);
        engine.Host.RunFor(1.9f);
        Assert.False(node.IsDestroyed);
        engine.Host.RunFor(0.2f);
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void Hide_deactivates_the_node()
    {
        var node = new Node("Popup");
        var destroy = node.AddComponent<AutoDestroy>();

        destroy.Hide();

        Assert.False(node.ActiveSelf);
        // The delay is left at its initial value here, and destruction still comes although the
        // node is already inactive.
        engine.Host.RunFor(1.1f);
        Assert.True(node.IsDestroyed);
    }
}
