namespace Hexpop.Engine;

/// <summary>
/// Finds the game's assets folder. In order: the folder named by <see cref="EnvironmentVariable"/>; the
/// "assets" folder next to the program (a published build or an installed package); then an "assets" folder
/// in the folders above the program (a build inside the development tree). A folder the player or the
/// package pointed at must be whole; only the search upward skips folders that do not look like ours.
/// </summary>
public static class AssetsLocation
{
    /// <summary>Names the assets folder to use instead of the one found next to the program.</summary>
    public const string EnvironmentVariable = "HEXPOP_ASSETS";

    /// <summary>The folder's name next to the program and in the development tree.</summary>
    public const string FolderName = "assets";

    /// <summary>What every assets folder holds: the scenes the game starts in and the level and table data.</summary>
    private static readonly string[] RequiredFolders = ["Scenes", "Data"];

    /// <summary>Finds the assets folder for this process (its environment and the program's own folder).</summary>
    /// <exception cref="AssetsNotFoundException">No usable assets folder was found.</exception>
    public static string Find() => Find(Environment.GetEnvironmentVariable(EnvironmentVariable), AppContext.BaseDirectory);

    /// <summary>Finds the assets folder given the environment variable's value and the program's folder.</summary>
    /// <exception cref="AssetsNotFoundException">No usable assets folder was found.</exception>
    public static string Find(string? chosen, string programDirectory)
    {
        if (!string.IsNullOrWhiteSpace(chosen)) return Chosen(Path.GetFullPath(chosen));
        var beside = Path.Combine(Path.GetFullPath(programDirectory), FolderName);
        if (Directory.Exists(beside))
        {
            if (MissingFolder(beside) is { } missing)
                throw new AssetsNotFoundException($"The game's assets folder {beside} is damaged: it has no {missing} folder. Reinstall the game, or set {EnvironmentVariable} to a whole assets folder.");
            return beside;
        }
        for (var dir = Directory.GetParent(Path.GetFullPath(programDirectory).TrimEnd(Path.DirectorySeparatorChar)); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(candidate) && MissingFolder(candidate) is null) return candidate;
        }
        throw new AssetsNotFoundException($"The game's assets were not found: there is no {FolderName} folder at {beside} nor in a folder above it. Set {EnvironmentVariable} to the folder that holds them.");
    }

    private static string Chosen(string folder)
    {
        if (!Directory.Exists(folder))
            throw new AssetsNotFoundException($"The assets folder {folder} named by {EnvironmentVariable} does not exist. Set {EnvironmentVariable} to the folder that holds the game's Scenes and Data folders.");
        if (MissingFolder(folder) is { } missing)
            throw new AssetsNotFoundException($"The assets folder {folder} named by {EnvironmentVariable} is damaged: it has no {missing} folder. Set {EnvironmentVariable} to a whole assets folder.");
        return folder;
    }

    private static string? MissingFolder(string folder) =>
        RequiredFolders.FirstOrDefault(name => !Directory.Exists(Path.Combine(folder, name)));
}
