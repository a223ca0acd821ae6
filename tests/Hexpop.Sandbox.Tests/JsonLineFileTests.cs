/*
 * Writes lines through JsonLineFile into a temporary folder and checks the files on disk: order,
 * rotation at the size limit, and what happens when the path can't be written. Append takes a
 * line, and Flush or Dispose must come before the file is read.
 */
using Hexpop.Sandbox.Common;

namespace Hexpop.Sandbox.Tests;

public class JsonLineFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hexpop-jsonl-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void LinesAreAppendedInOrderAndAreOnDiskAfterAFlush()
    {
        var path = Path.Combine(folder, "sub", "a.jsonl");
        using var file = new JsonLineFile(path, 1 << 20);
        file.Append("{\"n\":1}");
        file.Append("{\"n\":2}");
        file.Flush();

        Assert.Equal(["{\"n\":1}", "{\"n\":2}"], File.ReadAllLines(path));
    }

    [Fact]
    public void PastItsSizeTheFileIsRotatedAndOnlyTheLastOlderFileIsKept()
    {
        var path = Path.Combine(folder, "b.jsonl");
        using (var file = new JsonLineFile(path, 1024))
        {
            // A line is nearly 60 bytes, so 100 of them far exceed 1024 and force several
            // rotations.
            for (var i = 0; i < 100; i++) file.Append($"{{\"n\":{i},\"pad\":\"{new string('x', 40)}\"}}");
        }

        var current = File.ReadAllLines(path);
        var older = File.ReadAllLines(path + ".1");
        Assert.InRange(new FileInfo(path).Length, 1, 1024);
        Assert.InRange(new FileInfo(path + ".1").Length, 1, 1024);
        Assert.Equal("{\"n\":99,", current[^1][..8]);
        // The number starts after the five characters {"n": and ends at the comma. The older
        // file's last number plus one must be the current file's first, so no line is lost or
        // doubled at the rotation.
        Assert.Equal(int.Parse(older[^1][5..older[^1].IndexOf(',')]) + 1, int.Parse(current[0][5..current[0].IndexOf(',')]));
        Assert.False(File.Exists(path + ".2"));
    }

    [Fact]
    public void AFileThatCannotBeWrittenDropsItsLinesAndTheGameGoesOn()
    {
        // A plain file stands where the folder should be, so the path below it can't be created on
        // any platform.
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        using var file = new JsonLineFile(Path.Combine(blocker, "c.jsonl"), 1024);
        file.Append("{}");
        file.Flush();
        file.Append("{}");
        file.Flush();

        Assert.Equal(2, file.Dropped);
    }
}
