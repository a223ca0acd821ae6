using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hexpop.Engine;

/// <summary>
/// The key-value preference store: integers, floats and texts by key, kept in a JSON file in the data
/// directory. Saving is durable (see <see cref="DurableFile"/>), so a crash or power cut at any moment leaves
/// either the old or the new file. Reading salvages: bad entries are dropped one by one and a copy of the file
/// as it was is set aside (<see cref="SetAsidePath"/>) with a warning naming each key; a file that cannot be
/// used at all is moved aside and the game starts with defaults; a file that cannot even be read turns saving
/// off (<see cref="SavingOffReason"/>), so it is never overwritten. Saving never throws: a failure is logged once
/// with its reason and retried on the save schedule. Changes are saved on request, on quit, and within
/// <see cref="AutoSaveDelay"/> seconds.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Seconds of unscaled time between a change and its automatic save.</summary>
    public const double AutoSaveDelay = 2.0;

    /// <summary>Saves that fail one after another before the store says saving keeps failing.</summary>
    public const int FailuresBeforeNotice = 2;

    /// <summary>The largest preference file read; the game's own is a few kilobytes.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    // NaN and infinities are valid floats for the game; JSON has no numbers for them, so they are written as words.
    private static readonly JsonSerializerOptions SerializerOptions = new()
    {
        WriteIndented = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private byte[]? original;
    private double? dirtySince;
    private double lastTick;
    private string? lastLoggedFailure;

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

    /// <summary>
    /// Why nothing is saved this session (the file could not be read, so writing would lose it), or null. The
    /// game plays on with what it has and tells the player.
    /// </summary>
    public string? SavingOffReason { get; private set; }

    /// <summary>The reason the last save failed, or null when it worked.</summary>
    public string? LastFailure { get; private set; }

    /// <summary>Saves that failed in a row since the last one that worked.</summary>
    public int FailuresInARow { get; private set; }

    /// <summary>
    /// Why progress is not being kept, for the player: the reason saving is off, or the last failure once saves
    /// have failed <see cref="FailuresBeforeNotice"/> times in a row; null while saving works.
    /// </summary>
    public string? CannotSaveReason => SavingOffReason ?? (FailuresInARow >= FailuresBeforeNotice ? LastFailure : null);

    /// <summary>Raised when <see cref="CannotSaveReason"/> becomes set (with the reason) or clears (with null).</summary>
    public event Action<string?>? CannotSaveChanged;

    /// <summary>Where the copy of the file as it was read went, once something in it had to be dropped or changed.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>
    /// The file system saves, set-aside copies and moves go through; the machine's own unless a test puts one that
    /// fails on purpose here. The file is read with the machine's own at construction.
    /// </summary>
    public IFileSystem Files { get; set; } = LocalFileSystem.Instance;

    /// <summary>Test seam: called with the stream after half of the new file was written, to simulate a crash.</summary>
    internal Action<Stream>? MidWriteProbe { get; set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <summary>
    /// The integer of <paramref name="key"/> kept within <paramref name="min"/>..<paramref name="max"/>: a stored
    /// value outside is clamped and stored back, with a warning naming the key, and the file as it was is set aside.
    /// </summary>
    public int GetInt(string key, int defaultValue, int min, int max)
    {
        if (!values.TryGetValue(key, out var v) || v is not int stored) return defaultValue;
        if (stored >= min && stored <= max) return stored;
        var kept = Math.Clamp(stored, min, max);
        Repair(key, $"{stored} is outside {min}..{max}", kept);
        return kept;
    }

    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    /// <summary>
    /// The float of <paramref name="key"/> kept within <paramref name="min"/>..<paramref name="max"/>: a stored value
    /// outside is clamped and stored back, one that is not a number (NaN) is reset to <paramref name="defaultValue"/>,
    /// each with a warning naming the key, and the file as it was is set aside.
    /// </summary>
    public float GetFloat(string key, float defaultValue, float min, float max)
    {
        if (!values.TryGetValue(key, out var v) || v is not float stored) return defaultValue;
        if (stored >= min && stored <= max) return stored;
        var kept = float.IsNaN(stored) ? defaultValue : Math.Clamp(stored, min, max);
        Repair(key, $"{stored} is outside {min}..{max}", kept);
        return kept;
    }

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    /// <summary>The stored value of any kind (int, float or string), or null.</summary>
    public object? GetValue(string key) => values.GetValueOrDefault(key);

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

    /// <summary>
    /// A stored value had to be dropped or changed (<paramref name="replacement"/> null drops the key): the file as
    /// it was read is set aside first, and a warning names the key and the reason.
    /// </summary>
    public void Repair(string key, string reason, object? replacement)
    {
        SetAside();
        var outcome = replacement is null ? "it was reset" : $"it was set to {replacement}";
        Log.Warning($"[Prefs] The saved '{key}' could not be used ({reason}); {outcome}{AsideNote()}");
        if (replacement is null) DeleteKey(key);
        else Set(key, replacement);
    }

    /// <summary>Writes the file now if anything changed. Never throws: false when the save failed (logged once per reason).</summary>
    public bool Save()
    {
        if (!WritesFile)
        {
            dirtySince = null;
            return true;
        }
        if (SavingOffReason is not null) return false;
        if (dirtySince is null && File.Exists(FilePath)) return true;
        try
        {
            Files.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            DurableFile.Replace(FilePath, Serialize(), FlushToDisk, Files, MidWriteProbe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Failed(e.Message);
            return false;
        }
        dirtySince = null;
        Succeeded();
        return true;
    }

    internal void Tick(double unscaledNow)
    {
        lastTick = unscaledNow;
        if (dirtySince is not { } since || unscaledNow - since < AutoSaveDelay) return;
        // A failed save is tried again one delay later, not every frame.
        if (!Save() && SavingOffReason is null) dirtySince = unscaledNow;
    }

    private void Failed(string reason)
    {
        var before = CannotSaveReason;
        LastFailure = reason;
        FailuresInARow++;
        if (reason != lastLoggedFailure) Log.Error($"[Prefs] Could not save preferences to {FilePath}: {reason}");
        lastLoggedFailure = reason;
        if (CannotSaveReason != before) CannotSaveChanged?.Invoke(CannotSaveReason);
    }

    private void Succeeded()
    {
        var before = CannotSaveReason;
        if (LastFailure is not null) Log.Info($"[Prefs] Saving works again ({FilePath})");
        LastFailure = null;
        lastLoggedFailure = null;
        FailuresInARow = 0;
        if (before is not null) CannotSaveChanged?.Invoke(null);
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
        if (ReadFile() is not { } bytes) return;
        var read = PreferenceFileReader.Read(bytes);
        if (read.Unusable)
        {
            MoveAside(read.Problems[0]);
            return;
        }
        foreach (var (key, value) in read.Values) values[key] = value;
        if (read.Problems.Count == 0) return;
        original = bytes;
        SetAside();
        foreach (var problem in read.Problems) Log.Warning($"[Prefs] In the saved preferences, {problem}{AsideNote()}");
        // The file is written back without the bad entries at the next save.
        MarkDirty();
    }

    // The file's bytes, or null when there is none. A file that exists but cannot be read turns saving off: writing
    // over it would lose whatever it holds.
    private byte[]? ReadFile()
    {
        try
        {
            var info = new FileInfo(FilePath);
            if (!info.Exists && info.LinkTarget is null)
            {
                if (Directory.Exists(FilePath)) throw new IOException("it is a folder");
                return null;
            }
            if (info.Exists && info.Length > MaxFileBytes)
                throw new IOException($"it is {info.Length} bytes, far more than a save of this game ever holds");
            original = File.ReadAllBytes(FilePath);
            return original;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SavingOffReason = $"the saved preferences {FilePath} cannot be read ({e.Message})";
            Log.Error($"[Prefs] {Capitalized(SavingOffReason)}; the game plays with defaults and saves nothing this session");
            return null;
        }
    }

    private void MoveAside(string reason)
    {
        var aside = AsideName();
        try
        {
            Files.Move(FilePath, aside);
            SetAsidePath = aside;
            Log.Warning($"[Prefs] The preference file could not be read ({reason}); it was moved to {aside} and the game starts with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SavingOffReason = $"the saved preferences {FilePath} cannot be read ({reason}) nor moved aside ({e.Message})";
            Log.Error($"[Prefs] {Capitalized(SavingOffReason)}; the game plays with defaults and saves nothing this session");
        }
    }

    // The first repair of a session keeps the file as it was read, so every original value stays findable.
    private void SetAside()
    {
        if (SetAsidePath is not null || original is null) return;
        var aside = AsideName();
        try
        {
            Files.WriteAllBytes(aside, original);
            SetAsidePath = aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Prefs] The preference file could not be copied to {aside}: {e.Message}");
        }
    }

    private string AsideNote() => SetAsidePath is null ? "" : $" (the file as it was is kept in {SetAsidePath})";

    private string AsideName() => FilePath + ".broken-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");

    private static string Capitalized(string text) => char.ToUpperInvariant(text[0]) + text[1..];
}
