using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Validation;

namespace Hexpop.LevelTool.Files;

/// <summary>
/// The shipped level resource: the level count, an offset table, the records one after another, all
/// compressed as raw DEFLATE. Records are written and read by the game's own level record.
/// </summary>
public static class LevelResource
{
    public static byte[] Pack(IReadOnlyList<LevelData> levels)
    {
        using var raw = new MemoryStream();
        using (var writer = new BinaryWriter(raw, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(levels.Count);
            for (var i = 0; i < levels.Count; i++) writer.Write(0);
            for (var i = 0; i < levels.Count; i++)
            {
                var offset = (int)raw.Position;
                raw.Position = 4L * (i + 1);
                writer.Write(offset);
                raw.Position = offset;
                levels[i].SaveBytes(writer);
            }
        }
        raw.Position = 0;
        using var packed = LevelData.CompressBytes(raw);
        return packed.ToArray();
    }

    public static byte[] Inflate(byte[] resource)
    {
        using var inflated = LevelData.DecompressBytes(new MemoryStream(resource, writable: false));
        return inflated.ToArray();
    }

    /// <summary>Every level of a resource; a broken table or record fails with the level's number.</summary>
    public static List<LevelData> Unpack(byte[] resource)
    {
        var data = Inflate(resource);
        var layout = ResourceLayout.Read(data);
        if (layout.Problems.Count > 0) throw new InvalidDataException(layout.Problems[0].ToString());
        return layout.Offsets.Select(offset => ReadRecord(data, offset)).ToList();
    }

    public static LevelData ReadRecord(byte[] data, int offset)
    {
        using var stream = new MemoryStream(data, writable: false) { Position = offset };
        using var reader = new BinaryReader(stream);
        var level = new LevelData();
        level.LoadBytes(reader);
        return level;
    }
}
