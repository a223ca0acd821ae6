using Hexpop.Engine;
using Hexpop.Framework.Layout;

namespace Hexpop.Framework.Tests;

/// <summary>
/// A headless engine over a throw-away assets folder, the host the framework tests share: files are written on
/// demand, templates are built into a live scene, and frames run on request.
/// </summary>
public class FrameworkHost : IDisposable
{
    private int templates;

    public FrameworkHost(int width = 1080, int height = 1920)
    {
        AssetsRoot = Path.Combine(Path.GetTempPath(), "hexpop-framework-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(AssetsRoot);
        Host = new HeadlessHost(AssetsRoot, width: width, height: height);
    }

    public HeadlessHost Host { get; }

    public string AssetsRoot { get; }

    public PreferenceStore Preferences => Host.Runtime.Preferences;

    public CaptureLogSink Log => Host.LogCapture;

    public void Step(int frames = 1) => Host.RunFrames(frames);

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds. The engine reads files on a worker thread, so
    /// how many frames that takes is not fixed; the cap only keeps a broken test from hanging.
    /// </summary>
    public void Settle(Func<bool> done) => Assert.True(Host.RunUntil(done, 3600f), "the awaited work never finished");

    /// <summary>Builds a template into the live scene (a fresh one if there is none), the framework's components available by name.</summary>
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
        var file = Path.Combine(AssetsRoot, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, content);
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(AssetsRoot, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
