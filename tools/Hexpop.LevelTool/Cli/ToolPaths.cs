namespace Hexpop.LevelTool.Cli;

/// <summary>Where the tool finds the repository's level files by default.</summary>
public static class ToolPaths
{
    /// <summary>The repository root: the first folder upwards from the working directory that holds Hexpop.sln.</summary>
    public static string Root()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Hexpop.sln"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("run the level tool inside the repository (no Hexpop.sln found upwards)");
    }

    public static string Assets => Path.Combine(Root(), "assets");

    /// <summary>The shipped resource, which the game loads as "Data/levels".</summary>
    public static string Resource => Path.Combine(Assets, "Data", "levels");

    /// <summary>The level sources in the text form, one file per level.</summary>
    public static string Sources => Path.Combine(Root(), "tools", "Hexpop.LevelTool", "levels");

    /// <summary>Per-level calibration results, kept so that a calibration can resume.</summary>
    public static string CalibrationCache => Path.Combine(Root(), "tools", "Hexpop.LevelTool", "calibration", "results.jsonl");

    /// <summary>Fixed boards whose play makes the fingerprint of the rules and the auto-player.</summary>
    public static string Probes => Path.Combine(Root(), "tools", "Hexpop.LevelTool", "calibration", "probes");

    public static string Reports => Path.Combine(Root(), "docs", "levels");
}
