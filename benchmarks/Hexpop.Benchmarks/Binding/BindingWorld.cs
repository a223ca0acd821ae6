/*
 * Builds the engine and its temp assets folder in the constructor and removes both in Dispose, so
 * the owner must call Dispose or the folder stays on disk.
 */
using Hexpop.Engine;
using Tessel;

namespace Hexpop.Benchmarks.Binding;

/// <summary>A headless engine with a fresh global view model built from the benchmark's own classes.</summary>
public sealed class BindingWorld : IDisposable
{
    private readonly string assetsRoot = Path.Combine(Path.GetTempPath(), "hexpop-bench-" + Guid.NewGuid().ToString("N"));

    public BindingWorld()
    {
        Directory.CreateDirectory(assetsRoot);
        ComponentTypes.Register(typeof(BindingWorld).Assembly);
        Host = new HeadlessHost(assetsRoot);
        Log.RemoveSink(Host.LogCapture);
        ViewModel.Initialize([typeof(BindingWorld).Assembly]);
        Host.Runtime.Scenes.CreateScene("bench");
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        // The host goes first, so its assets folder is still there while it shuts down.
        Host.Dispose();
        Directory.Delete(assetsRoot, recursive: true);
    }
}
