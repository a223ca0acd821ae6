namespace Hexpop.Engine;

/// <summary>Where a runtime finds its assets and keeps its data.</summary>
public sealed record RuntimeOptions(string AssetsRoot, string DataDirectory)
{
    /// <summary>The game's assets folder, found as <see cref="AssetsLocation.Find()"/> says.</summary>
    /// <exception cref="AssetsNotFoundException">No usable assets folder was found.</exception>
    public static string FindAssetsRoot() => AssetsLocation.Find();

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
