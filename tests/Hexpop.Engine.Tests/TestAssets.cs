/*
 * Gives a test its own uniquely named folder under the system's temporary path, and a headless
 * host that reads from it. With returns the same object so that files can be chained, and it
 * replaces a file that already exists.
 */
namespace Hexpop.Engine.Tests;

/// <summary>A throw-away assets folder for one test, with files written on demand.</summary>
public sealed class TestAssets : IDisposable
{
    public TestAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "hexpop-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        ComponentTypes.Register(typeof(TestAssets).Assembly);
    }

    public string Root { get; }

    public TestAssets With(string relativePath, string content)
    {
        var file = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, content);
        return this;
    }

    /// <summary>
    /// The caller owns the host and disposes of it.
    /// </summary>
    public HeadlessHost Host() => new(Root);

    public void Dispose()
    {
        // A folder that cannot be removed because of an I/O error is left behind rather than
        // failing the test.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
