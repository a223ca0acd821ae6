namespace Hexpop.Desktop.Tests.Release;

/// <summary>
/// The release scripts/package.sh built, unpacked once for the tests that share it: the archive into a folder
/// of its own, outside the source tree, and the Debian package into a scratch root (as dpkg -x does, no root needed).
/// </summary>
public sealed class ReleaseBuild : IDisposable
{
    /// <summary>Names the folder that holds the release.</summary>
    public const string FolderVariable = "HEXPOP_RELEASE_DIR";

    private readonly string scratch = Directory.CreateTempSubdirectory("hexpop-release-").FullName;
    private string? archiveFolder;
    private string? packageRoot;

    public static string? Folder => Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } folder ? folder : null;

    public static string Version => ReleaseInfo.Version;

    public string Archive => InRelease($"hexpop-{Version}-linux-x64.tar.gz");

    public string Package => InRelease($"hexpop_{Version}_amd64.deb");

    /// <summary>The game's folder, unpacked from the archive.</summary>
    public async Task<string> ArchiveFolderAsync()
    {
        if (archiveFolder is not null) return archiveFolder;
        var into = Path.Combine(scratch, "archive");
        Directory.CreateDirectory(into);
        await Expect("tar", "-xzf", Archive, "-C", into);
        return archiveFolder = Path.Combine(into, $"hexpop-{Version}-linux-x64");
    }

    /// <summary>The root the package's files were unpacked into, with usr/ under it.</summary>
    public async Task<string> PackageRootAsync()
    {
        if (packageRoot is not null) return packageRoot;
        var into = Path.Combine(scratch, "root");
        await Expect("dpkg-deb", "-x", Package, into);
        return packageRoot = into;
    }

    /// <summary>A fresh folder for one run's data directory or files.</summary>
    public string NewFolder(string name) => Directory.CreateDirectory(Path.Combine(scratch, name + "-" + Guid.NewGuid().ToString("N")[..8])).FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    private static string InRelease(string name)
    {
        var folder = Folder ?? throw new InvalidOperationException($"No release to test: run scripts/package.sh DIR and set {FolderVariable}=DIR");
        var path = Path.Combine(folder, name);
        if (!File.Exists(path)) throw new FileNotFoundException($"The release folder {folder} has no {name}");
        return path;
    }

    private static async Task Expect(string program, params string[] arguments)
    {
        var run = await ProgramRun.StartAsync(program, arguments);
        if (run.ExitCode != 0) throw new InvalidOperationException($"{program} failed: {run}");
    }
}
