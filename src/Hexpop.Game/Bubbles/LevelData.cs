using System.Globalization;
using System.IO.Compression;
using System.Text;
using Hexpop.Engine;

namespace Hexpop.Game.Bubbles;

/// <summary>
/// One level: its moves, the three star thresholds, its colour pool and the cell codes of its board.
/// The game reads levels from the compressed level resource; the authoring tools also write them
/// back and use the text form.
/// </summary>
public sealed class LevelData
{
    /// <summary>Columns of the authoring grid, the board's columns; the text form breaks its lines after this many codes.</summary>
    public const int maxCols = HexGrid.MaxCols;

    /// <summary>Rows of the authoring grid (see <see cref="HexGrid.AuthoringRows"/> for why it is smaller than the game's bound).</summary>
    public const int maxRows = HexGrid.AuthoringRows;

    private static readonly BallColor[] DefaultPool =
        [BallColor.RED, BallColor.YELLOW, BallColor.GREEN, BallColor.BLUE, BallColor.VIOLET, BallColor.TURQUOISE];

    /// <summary>Cell codes, row-major: index i is row i / 11, column i mod 11.</summary>
    public List<int> map = [];

    /// <summary>The colours random draws may produce.</summary>
    public List<BallColor> colorsDict = [];

    /// <summary>Bit c - 1 is set for each colour c of the pool.</summary>
    public int colorPool;

    public int moves;
    public int star1;
    public int star2;
    public int star3;

    /// <summary>Loads level <paramref name="level"/> (from 1) of the shipped level resource.</summary>
    public bool LoadLevel(int level)
    {
        if (level <= 0) return false;
        var resource = Resources.Load<byte[]>(ResourcePath);
        try
        {
            return resource is not null && LoadLevel(resource, level);
        }
        catch (InvalidDataException e)
        {
            Runtime.CurrentOrNull?.ReportBrokenAsset($"{ResourcePath}: {e.Message}");
            throw;
        }
    }

    /// <summary>The shipped level resource.</summary>
    public const string ResourcePath = "Data/levels";

    /// <summary>The most cells a board holds: every row the game can scan, eleven cells each.</summary>
    public const int MaxCells = HexGrid.MaxRows * HexGrid.MaxCols;

    /// <summary>Loads level <paramref name="level"/> from a compressed level resource.</summary>
    /// <exception cref="InvalidDataException">The resource is damaged, or the level's values cannot be played; the message names the level.</exception>
    public bool LoadLevel(byte[] resource, int level)
    {
        if (level <= 0) return false;
        try
        {
            // Inflated only as far as the level's record: the whole set is megabytes, and a level starts in one frame.
            using var inflating = new DeflateStream(new MemoryStream(resource, writable: false), CompressionMode.Decompress);
            using var reader = new BinaryReader(inflating);
            var count = reader.ReadInt32();
            if (count < level) return false;
            var table = 4L * level;
            Skip(inflating, table - 4, "its place in the table");
            var offset = reader.ReadInt32();
            if (offset < table + 4) return LoadFromWhole(resource, offset);
            Skip(inflating, offset - (table + 4), $"its record starts at {offset}, outside the resource");
            LoadBytes(reader);
            Validate();
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException or ArgumentException)
        {
            throw new InvalidDataException($"level {level} of the level resource cannot be played: {e.Message}", e);
        }
        return true;
    }

    // A record placed among the offsets ahead of it (no shipped set does that) is read from the whole set inflated.
    private bool LoadFromWhole(byte[] resource, int offset)
    {
        using var inflated = DecompressBytes(new MemoryStream(resource, writable: false));
        if (offset < 0 || offset >= inflated.Length) throw new InvalidDataException($"its record starts at {offset}, outside the resource");
        inflated.Position = offset;
        using var reader = new BinaryReader(inflated);
        LoadBytes(reader);
        Validate();
        return true;
    }

    /// <summary>Reads past <paramref name="bytes"/> bytes of the inflating stream; one ending first is a read error saying <paramref name="what"/>.</summary>
    private static void Skip(Stream inflating, long bytes, string what)
    {
        Span<byte> piece = stackalloc byte[4096];
        while (bytes > 0)
        {
            var read = inflating.Read(piece[..(int)Math.Min(bytes, piece.Length)]);
            if (read == 0) throw new InvalidDataException(what);
            bytes -= read;
        }
    }

    /// <summary>Refuses values no level can be played with: fewer than one move, more cells than the board holds.</summary>
    /// <exception cref="InvalidDataException">A value is impossible; the message names it.</exception>
    public void Validate()
    {
        if (moves < 1) throw new InvalidDataException($"it has {moves} moves (at least 1 is needed)");
        if (map.Count > MaxCells) throw new InvalidDataException($"it has {map.Count} cells, more than the {HexGrid.MaxRows} rows of {HexGrid.MaxCols} the board holds");
    }

    /// <summary>Fills the record from a reader positioned at its first byte.</summary>
    public void LoadBytes(BinaryReader reader)
    {
        moves = reader.ReadInt32();
        star1 = reader.ReadInt32();
        star2 = reader.ReadInt32();
        star3 = reader.ReadInt32();
        colorPool = reader.ReadInt32();
        colorsDict = PoolColors(colorPool);
        var count = reader.ReadInt32();
        if (count < 0 || count > MaxCells) throw new InvalidDataException($"a level record cannot hold {count} cells");
        map.Clear();
        for (var i = 0; i < count; i++) map.Add(reader.ReadInt32());
    }

    /// <summary>Writes the record in the layout <see cref="LoadBytes"/> reads, without trailing empty cells.</summary>
    public void SaveBytes(BinaryWriter writer)
    {
        writer.Write(moves);
        writer.Write(star1);
        writer.Write(star2);
        writer.Write(star3);
        writer.Write(colorPool);
        var count = CountWithoutTrailingZeros();
        writer.Write(count);
        for (var i = 0; i < count; i++) writer.Write(map[i]);
    }

    /// <summary>Fills the record from the text form.</summary>
    public void LoadText(LevelJsonData json)
    {
        moves = json.moves;
        star1 = json.stars[0];
        star2 = json.stars[1];
        star3 = json.stars[2];
        colorsDict = [.. json.pool];
        // A colour listed twice weighs twice in the draws but is still one bit of the pool.
        colorPool = 0;
        foreach (var color in json.pool) colorPool |= 1 << ((int)color - 1);
        if (colorsDict.Count == 0) colorsDict = [.. DefaultPool];
        map.Clear();
        // Line breaks between rows are blanks too, so a designer may lay the codes out row by row.
        var pieces = json.data.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!int.TryParse(pieces[i], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "{0}@{1}", pieces[i], i));
                throw new FormatException($"cell code {i} ('{pieces[i]}') is not a hexadecimal number");
            }
            map.Add(code);
        }
    }

    /// <summary>
    /// The text form as the authoring tools embed it: no surrounding braces, the data as a continued
    /// string with a line break after every eleventh code. Trailing empty cells are dropped from the map.
    /// </summary>
    public string ToJsonString()
    {
        var kept = CountWithoutTrailingZeros();
        map.RemoveRange(kept, map.Count - kept);
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"\"moves\":{moves},\n");
        text.Append(CultureInfo.InvariantCulture, $"\"stars\":[{star1},{star2},{star3}],\n");
        text.Append("\"pool\":[").Append(string.Join(",", PoolBits(colorPool).Select(c => (int)c))).Append("],\n");
        text.Append("\"data\":\"\\\n");
        for (var i = 0; i < map.Count; i++)
        {
            text.Append(map[i].ToString("X", CultureInfo.InvariantCulture));
            if (i == map.Count - 1) break;
            text.Append(' ');
            if ((i + 1) % maxCols == 0) text.Append("\r\n");
        }
        text.Append("\"},\n");
        return text.ToString();
    }

    /// <summary>A colour drawn uniformly from the pool.</summary>
    public BallColor GetRandomColor()
    {
        var pool = colorsDict.Count > 0 ? colorsDict : [.. DefaultPool];
        return pool[GameRandom.Range(0, pool.Count)];
    }

    /// <summary>A pool colour other than <paramref name="avoid"/>; any pool colour when there is no other.</summary>
    public BallColor GetRandomColor(BallColor avoid)
    {
        var others = colorsDict.Where(c => c != avoid).ToList();
        return others.Count == 0 ? GetRandomColor() : others[GameRandom.Range(0, others.Count)];
    }

    /// <summary>Inflates raw DEFLATE data (no zlib or gzip header) into a stream positioned at 0.</summary>
    public static MemoryStream DecompressBytes(MemoryStream compressed)
    {
        var inflated = new MemoryStream();
        using (var deflate = new DeflateStream(compressed, CompressionMode.Decompress, leaveOpen: true))
        {
            var piece = new byte[1024];
            int read;
            while ((read = deflate.Read(piece, 0, piece.Length)) > 0) inflated.Write(piece, 0, read);
        }
        inflated.Position = 0;
        return inflated;
    }

    /// <summary>Deflates the whole stream as raw DEFLATE (no header) into a stream positioned at 0.</summary>
    public static MemoryStream CompressBytes(MemoryStream data)
    {
        var deflated = new MemoryStream();
        using (var deflate = new DeflateStream(deflated, CompressionLevel.Optimal, leaveOpen: true))
            deflate.Write(data.ToArray());
        deflated.Position = 0;
        return deflated;
    }

    private int CountWithoutTrailingZeros()
    {
        var count = map.Count;
        while (count > 0 && map[count - 1] == 0) count--;
        return count;
    }

    private static List<BallColor> PoolColors(int bits)
    {
        var colors = PoolBits(bits);
        return colors.Count == 0 ? [.. DefaultPool] : colors;
    }

    private static List<BallColor> PoolBits(int bits) =>
        DefaultPool.Where(c => (bits & (1 << ((int)c - 1))) != 0).ToList();
}
