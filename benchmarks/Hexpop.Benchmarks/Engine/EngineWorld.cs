using Hexpop.Engine;

namespace Hexpop.Benchmarks.Engine;

/// <summary>A headless engine with an empty live scene and a throw-away assets folder, logging nowhere.</summary>
public sealed class EngineWorld : IDisposable
{
    private readonly string assetsRoot = Path.Combine(Path.GetTempPath(), "hexpop-bench-" + Guid.NewGuid().ToString("N"));

    public EngineWorld()
    {
        Directory.CreateDirectory(assetsRoot);
        Host = new HeadlessHost(assetsRoot);
        Log.RemoveSink(Host.LogCapture);
        Host.Runtime.Scenes.CreateScene("bench");
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(assetsRoot, recursive: true);
    }
}
