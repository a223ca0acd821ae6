using System.Globalization;
using Hexpop.Game.Bubbles;

namespace Hexpop.LevelTool.Files;

/// <summary>
/// A folder of level sources, one file per level named after its number ("0001.txt"). The numbers
/// must run from 1 without a gap, because the resource addresses levels by their position.
/// </summary>
public static class LevelFolder
{
    public const string Extension = ".txt";

    public static string FileName(int level) => level.ToString("D4", CultureInfo.InvariantCulture) + Extension;

    public static string PathOf(string folder, int level) => Path.Combine(folder, FileName(level));

    public static void Write(string folder, IReadOnlyList<LevelData> levels)
    {
        Directory.CreateDirectory(folder);
        for (var i = 0; i < levels.Count; i++) WriteOne(folder, i + 1, levels[i]);
        // A shorter set must not leave the old tail behind, or the next pack would pick it up again.
        foreach (var stale in Numbered(folder).Where(f => f.level > levels.Count)) File.Delete(stale.path);
    }

    public static void WriteOne(string folder, int level, LevelData data)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(PathOf(folder, level), LevelText.Write(data));
    }

    public static LevelData ReadOne(string folder, int level) => ReadFile(PathOf(folder, level));

    public static List<LevelData> Read(string folder)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"no level folder at {folder}");
        var files = Numbered(folder).OrderBy(f => f.level).ToList();
        for (var i = 0; i < files.Count; i++)
        {
            if (files[i].level != i + 1)
                throw new InvalidDataException($"level {i + 1} is missing from {folder}: the files must be numbered 1, 2, 3 … without a gap");
        }
        return files.Select(f => ReadFile(f.path)).ToList();
    }

    private static LevelData ReadFile(string path)
    {
        try
        {
            return LevelText.Read(File.ReadAllText(path));
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
        {
            throw new InvalidDataException($"{Path.GetFileName(path)}: {e.Message}", e);
        }
    }

    private static IEnumerable<(int level, string path)> Numbered(string folder)
    {
        foreach (var path in Directory.EnumerateFiles(folder, "*" + Extension))
        {
            if (int.TryParse(Path.GetFileNameWithoutExtension(path), NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level > 0)
                yield return (level, path);
        }
    }
}
