using BenchmarkDotNet.Attributes;
using Hexpop.Engine;
using Hexpop.Framework.TesselUI;
using Hexpop.Game;
using Hexpop.Game.Extras;
using Hexpop.Sandbox;

namespace Hexpop.Benchmarks.Analytics;

/// <summary>
/// What one analytics event costs the frame that sends it, with the desktop's stand-ins plugged in: the pairs,
/// the Firebase typing, the Adjust token look-up, both JSON lines built and queued, and the log line. The disk
/// writes happen on the files' own threads.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsEventBenchmark
{
    private HeadlessHost host = null!;
    private AnalyticsSandbox sandbox = null!;
    private string data = null!;

    [GlobalSetup]
    public void Setup()
    {
        ComponentTypes.Register(typeof(UIManager).Assembly);
        ComponentTypes.Register(typeof(States).Assembly);
        SessionState.Reset();
        data = Directory.CreateTempSubdirectory("hexpop-bench-analytics-").FullName;
        host = new HeadlessHost(dataDirectory: data);
        var document = Path.Combine(data, "settings.json");
        File.WriteAllText(document, "{}");
        sandbox = AnalyticsSandbox.Install(data, host.Runtime.Assets, document);
        host.Boot();
        var started = host.Run(AnalyticsManager.Initialize);
        while (!FirebaseManager.IsFirebaseReady || !started.IsCompleted)
        {
            SpinWait.SpinUntil(() => host.Runtime.MainThread.Pending > 0, 5);
            host.Step();
        }
        Log.MinimumLevel = LogLevel.Warning;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Log.MinimumLevel = LogLevel.Info;
        sandbox.Dispose();
        host.Dispose();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>A level win: four parameters, Firebase only.</summary>
    [Benchmark]
    public void LevelWin() => AnalyticsManager.Event("OnLevelWin", "level", 12, "leftballs", 0, "leftshoot", 5, "stars", 3);

    /// <summary>A banner tap: Firebase and Adjust.</summary>
    [Benchmark]
    public void BannerTap() => AnalyticsManager.Event("banner_tap", "name", "banner_main", "val", "high");
}
