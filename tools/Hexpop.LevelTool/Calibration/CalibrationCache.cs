using System.Text.Json;

namespace Hexpop.LevelTool.Calibration;

/// <summary>
/// Calibration results, one JSON line per level, appended as levels finish; when a level appears
/// more than once the last line wins. A calibration that stops can therefore resume where it was.
/// </summary>
public sealed class CalibrationCache(string path)
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = false };
    private readonly object gate = new();

    public string Path { get; } = path;

    public Dictionary<int, CalibrationResult> Load()
    {
        var results = new Dictionary<int, CalibrationResult>();
        if (!File.Exists(Path)) return results;
        foreach (var line in File.ReadLines(Path))
        {
            if (string.IsNullOrWhiteSpace(line)) continue;
            // A line cut off by an interrupted run is simply played again.
            try
            {
                if (JsonSerializer.Deserialize<CalibrationResult>(line, Options) is { } result) results[result.Level] = result;
            }
            catch (JsonException)
            {
            }
        }
        return results;
    }

    public void Append(CalibrationResult result)
    {
        var line = JsonSerializer.Serialize(result, Options) + "\n";
        lock (gate)
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            File.AppendAllText(Path, line);
        }
    }

    /// <summary>Rewrites the file with one line per level, dropping superseded lines.</summary>
    public void Compact(IReadOnlyDictionary<int, CalibrationResult> results)
    {
        var lines = results.OrderBy(p => p.Key).Select(p => JsonSerializer.Serialize(p.Value, Options));
        lock (gate) File.WriteAllLines(Path, lines);
    }
}
