using System.Buffers.Binary;

namespace Hexpop.LevelTool.Validation;

/// <summary>
/// The frame of an inflated level resource: the count, the offset table and where each record lies,
/// checked before any record is read so that a broken file is reported instead of read past its end.
/// </summary>
public sealed class ResourceLayout
{
    /// <summary>Bytes of a record before its cell codes: moves, three thresholds, the pool and K.</summary>
    public const int RecordHeader = 24;

    private ResourceLayout(List<int> offsets, List<LevelProblem> problems)
    {
        Offsets = offsets;
        Problems = problems;
    }

    /// <summary>Record offsets of levels 1 … N, in order (only when the whole frame is sound).</summary>
    public IReadOnlyList<int> Offsets { get; }

    public IReadOnlyList<LevelProblem> Problems { get; }

    public static ResourceLayout Read(byte[] data)
    {
        var problems = new List<LevelProblem>();
        var offsets = new List<int>();
        if (data.Length < 4)
        {
            problems.Add(new LevelProblem(0, null, $"{data.Length} bytes cannot hold the level count"));
            return new ResourceLayout(offsets, problems);
        }
        var count = Int(data, 0);
        var tableEnd = 4L + 4L * count;
        if (count < 0 || tableEnd > data.Length)
        {
            problems.Add(new LevelProblem(0, null, $"the level count {count} does not fit an offset table in {data.Length} bytes"));
            return new ResourceLayout(offsets, problems);
        }
        for (var level = 1; level <= count; level++)
        {
            var offset = Int(data, 4 * level);
            if (CheckRecord(data, level, offset, tableEnd) is { } problem) problems.Add(problem);
            else offsets.Add(offset);
        }
        return new ResourceLayout(problems.Count == 0 ? offsets : [], problems);
    }

    private static LevelProblem? CheckRecord(byte[] data, int level, int offset, long tableEnd)
    {
        if (offset < tableEnd) return new LevelProblem(level, null, $"the record offset {offset} points into the offset table");
        if (offset + (long)RecordHeader > data.Length) return new LevelProblem(level, null, $"the record at {offset} runs past the end ({data.Length} bytes)");
        var cells = Int(data, offset + RecordHeader - 4);
        if (cells < 0) return new LevelProblem(level, null, $"the record claims {cells} cells");
        if (offset + RecordHeader + 4L * cells > data.Length)
            return new LevelProblem(level, null, $"the record's {cells} cells run past the end ({data.Length} bytes)");
        return null;
    }

    private static int Int(byte[] data, int at) => BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(at, 4));
}
