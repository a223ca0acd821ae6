namespace Hexpop.Engine;

/// <summary>Where a runtime finds its assets and keeps its data.</summary>
public sealed record RuntimeOptions(string AssetsRoot, string DataDirectory)
{
    /// <summary>The assets folder: next to the executable when shipped, else found upward from it (development).</summary>
    public static string FindAssetsRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        for (var d = dir; d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Scenes")) || Directory.Exists(Path.Combine(candidate, "Data")))
                return candidate;
        }
        throw new DirectoryNotFoundException("The game's assets folder was not found next to the program or above it");
    }

    /// <summary>The user's data directory: XDG data home on Linux, the platform's local application data elsewhere.</summary>
    public static string DefaultDataDirectory()
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var root = string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg;
            return Path.Combine(root, "hexpop");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Hexpop");
    }
}
