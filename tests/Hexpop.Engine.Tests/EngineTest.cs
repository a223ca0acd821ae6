namespace Hexpop.Engine.Tests;

/// <summary>
/// A throw-away assets folder and a headless host with one empty live scene, the set-up most engine tests share.
/// Pass <c>null</c> for a host without a scene.
/// </summary>
public abstract class EngineTest : IDisposable
{
    protected readonly TestAssets assets = new();
    protected readonly HeadlessHost host;

    protected EngineTest(string? scene = "test")
    {
        host = assets.Host();
        if (scene != null) host.Runtime.Scenes.CreateScene(scene);
    }

    /// <summary>
    /// A component on a new node, set up before the node wakes, as a template sets its attributes before the
    /// component's first callbacks.
    /// </summary>
    protected static T SetUpBeforeWaking<T>(string nodeName, Action<T> setup) where T : Component, new()
    {
        var node = new Node(nodeName);
        node.SetActive(false);
        var component = node.AddComponent<T>();
        setup(component);
        node.SetActive(true);
        return component;
    }

    public virtual void Dispose()
    {
        host.Dispose();
        assets.Dispose();
        GC.SuppressFinalize(this);
    }
}
