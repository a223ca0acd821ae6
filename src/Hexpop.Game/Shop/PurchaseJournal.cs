using System.Text.Json;
using Hexpop.Engine;

namespace Hexpop.Game.Shop;

/// <summary>
/// The purchases paid for and not yet settled, kept in a file of the data directory. Each change replaces
/// the whole file at once (see <see cref="DurableFile"/>: a fresh file written, synced, moved over the old one), so a crash
/// leaves either the old list or the new one, never half of one. A purchase is written here before the game
/// does anything else with it, and removed only once it has been granted and consumed at the store.
/// </summary>
public sealed class PurchaseJournal(string directory)
{
    /// <summary>The journal's file name in the data directory.</summary>
    public const string FileName = "purchases.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>The journal of the running game's data directory.</summary>
    public static PurchaseJournal Current => new(Runtime.Current.Options.DataDirectory);

    /// <summary>The journal's file.</summary>
    public string FilePath { get; } = Path.Combine(directory, FileName);

    /// <summary>
    /// The purchases written down, oldest first. A file that does not read is set aside (renamed with
    /// ".broken") rather than overwritten, and reads as empty: the store still holds every purchase that was
    /// not consumed, and the game consumes only what it has granted.
    /// </summary>
    public IReadOnlyList<PurchaseRecord> Read()
    {
        if (!File.Exists(FilePath)) return [];
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left where it is: a later start may read it.
            Log.Error($"[Purchase] The purchase journal cannot be read ({e.Message}); the store's own list of purchases is used");
            return [];
        }
        try
        {
            return [.. (JsonSerializer.Deserialize<List<PurchaseRecord?>>(bytes, Json) ?? []).OfType<PurchaseRecord>()];
        }
        catch (JsonException e)
        {
            SetAside(e.Message);
            return [];
        }
    }

    private void SetAside(string reason)
    {
        var aside = FilePath + ".broken";
        try
        {
            File.Move(FilePath, aside, overwrite: true);
            Log.Error($"[Purchase] The purchase journal did not read and was set aside as {Path.GetFileName(aside)}: {reason}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Purchase] The purchase journal did not read ({reason}) nor could be set aside ({e.Message})");
        }
    }

    /// <summary>The purchase with that token, or none.</summary>
    public PurchaseRecord? Find(string token) => Read().FirstOrDefault(r => r.Token == token);

    /// <summary>Writes the purchase down, replacing an earlier entry with its token.</summary>
    public void Put(PurchaseRecord record)
    {
        var records = Read().Where(r => r.Token != record.Token).Append(record).ToList();
        Write(records);
    }

    /// <summary>Takes the purchase with that token off the list; nothing when it is not there.</summary>
    public void Remove(string token)
    {
        var records = Read();
        if (records.All(r => r.Token != token)) return;
        Write(records.Where(r => r.Token != token).ToList());
    }

    private void Write(List<PurchaseRecord> records)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        DurableFile.Replace(FilePath, JsonSerializer.SerializeToUtf8Bytes(records, Json), sync: true, LocalFileSystem.Instance);
    }
}
