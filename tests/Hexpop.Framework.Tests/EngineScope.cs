using Hexpop.Engine;
using Hexpop.Framework.Layout;

namespace Hexpop.Framework.Tests;

/// <summary>A headless engine over a throw-away assets folder, for tests that need the frame loop or the stores.</summary>
internal sealed class EngineScope : IDisposable
{
    private readonly string assets = Path.Combine(Path.GetTempPath(), "hexpop-framework-assets-" + Guid.NewGuid().ToString("N"));

    private int templates;

    public EngineScope(int width = 1080, int height = 1920)
    {
        Directory.CreateDirectory(assets);
        Host = new HeadlessHost(assets, width: width, height: height);
    }

    public HeadlessHost Host { get; }

    public string AssetsRoot => assets;

    public PreferenceStore Preferences => Host.Runtime.Preferences;

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds. The engine reads files on a worker thread, so
    /// how many frames that takes is not fixed; the cap only keeps a broken test from hanging.
    /// </summary>
    public void Settle(Func<bool> done) => Assert.True(Host.RunUntil(done, 3600f), "the awaited work never finished");

    /// <summary>Builds a template into a fresh scene (the framework's components available by name).</summary>
    public Node Load(string xml)
    {
        ComponentTypes.Register(typeof(AutoSafeArea).Assembly);
        if (Host.Runtime.Scenes.ActiveScene is null)
            Host.Runtime.Scenes.CreateScene("test");
        return Template.Parse(xml, $"test{++templates}.xml", Host.Runtime.Assets).Instantiate();
    }

    /// <summary>Writes a file under the assets folder (path with its extension).</summary>
    public void WriteAsset(string path, string content)
    {
        var file = Path.Combine(assets, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, content);
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(assets, recursive: true);
    }
}
