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

    public virtual void Dispose()
    {
        host.Dispose();
        assets.Dispose();
        GC.SuppressFinalize(this);
    }
}
