using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hexpop.Engine;

/// <summary>
/// The key-value preference store: integers, floats and texts by key, kept in a JSON file in the data
/// directory. Saving is atomic (temporary file, flush to disk, rename), so a crash at any moment leaves either
/// the old or the new file. A file that does not parse is moved aside with a warning and the game starts with
/// defaults. Changes are saved on request, on quit, and within <see cref="AutoSaveDelay"/> seconds.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Seconds of unscaled time between a change and its automatic save.</summary>
    public const double AutoSaveDelay = 2.0;

    // NaN and infinities are valid floats for the game; JSON has no numbers for them, so they are written as words.
    private static readonly JsonSerializerOptions SerializerOptions = new()
    {
        WriteIndented = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private double? dirtySince;
    private double lastTick;

    public PreferenceStore(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    public string FilePath { get; }

    /// <summary>
    /// Whether a save waits until the file is on the disk before the rename. The window keeps it on; the
    /// headless host turns it off, since simulations save often and nobody loses progress there.
    /// </summary>
    public bool FlushToDisk { get; set; } = true;

    /// <summary>
    /// Whether saves write the file at all. A headless host that made its own throwaway data directory turns it
    /// off: that directory goes when the host does and nothing reads the file in between, so a save only marks
    /// the changes as kept. Values, reads and the save schedule stay the same.
    /// </summary>
    public bool WritesFile { get; set; } = true;

    /// <summary>True while there are changes not yet written to disk.</summary>
    public bool IsDirty => dirtySince is not null;

    public IReadOnlyCollection<string> Keys => values.Keys;

    /// <summary>Test seam: called with the stream after half of the new file was written, to simulate a crash.</summary>
    internal Action<Stream>? MidWriteProbe { get; set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) MarkDirty();
    }

    public void DeleteAll()
    {
        values.Clear();
        MarkDirty();
    }

    /// <summary>Writes the file now if anything changed.</summary>
    public void Save()
    {
        if (!WritesFile)
        {
            dirtySince = null;
            return;
        }
        if (dirtySince is null && File.Exists(FilePath)) return;
        var json = Serialize();
        var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
        Directory.CreateDirectory(dir);
        var temp = FilePath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var half = json.Length / 2;
            stream.Write(json, 0, half);
            MidWriteProbe?.Invoke(stream);
            stream.Write(json, half, json.Length - half);
            stream.Flush(flushToDisk: FlushToDisk);
        }
        File.Move(temp, FilePath, overwrite: true);
        dirtySince = null;
    }

    internal void Tick(double unscaledNow)
    {
        lastTick = unscaledNow;
        if (dirtySince is not { } since || unscaledNow - since < AutoSaveDelay) return;
        try
        {
            Save();
        }
        catch (Exception e)
        {
            // A failed save must never stop the frame loop; the next tick tries again.
            Log.Error($"[Prefs] Could not save preferences to {FilePath}: {e.Message}");
            dirtySince = unscaledNow;
        }
    }

    private void Set(string key, object value)
    {
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        MarkDirty();
    }

    private void MarkDirty() => dirtySince ??= lastTick;

    private byte[] Serialize()
    {
        var root = new JsonObject();
        foreach (var (key, value) in values)
        {
            root[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = f },
                _ => new JsonObject { ["string"] = (string)value },
            };
        }
        return JsonSerializer.SerializeToUtf8Bytes(new JsonObject { ["version"] = 1, ["values"] = root }, SerializerOptions);
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var doc = JsonNode.Parse(File.ReadAllBytes(FilePath)) as JsonObject ?? throw new JsonException("not a JSON object");
            var entries = doc["values"] as JsonObject ?? throw new JsonException("no \"values\" object");
            foreach (var (key, entry) in entries)
                values[key] = ReadEntry(entry) ?? throw new JsonException($"entry '{key}' has no int, float or string");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            values.Clear();
            var aside = FilePath + ".broken-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            File.Move(FilePath, aside, overwrite: true);
            Log.Warning($"[Prefs] The preference file could not be read ({e.Message}); it was moved to {aside} and the game starts with defaults");
        }
    }

    private static float ParseNamedFloat(string word) => word switch
    {
        "NaN" => float.NaN,
        "Infinity" => float.PositiveInfinity,
        "-Infinity" => float.NegativeInfinity,
        _ => throw new FormatException($"'{word}' is not a float"),
    };

    private static object? ReadEntry(JsonNode? entry)
    {
        if (entry is not JsonObject o) return null;
        if (o["int"] is { } i) return i.GetValue<int>();
        if (o["float"] is { } f) return f.GetValueKind() == JsonValueKind.String ? ParseNamedFloat(f.GetValue<string>()) : f.GetValue<float>();
        if (o["string"] is { } s) return s.GetValue<string>();
        return null;
    }
}
