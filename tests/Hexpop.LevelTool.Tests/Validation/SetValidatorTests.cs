/*
 * Checks the validator of the packed level resource. Resource packs a number of tiny sound levels;
 * the damage tests inflate it, overwrite one little-endian number, compress it again with Repack
 * and expect one problem. Inflated, the data starts with the level count, followed by the offsets
 * of the records, with the offset of level n at byte 4n.
 */
using System.Buffers.Binary;
using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Validation;

namespace Hexpop.LevelTool.Tests.Validation;

public class SetValidatorTests
{
    private static byte[] Resource(int count)
    {
        var levels = Enumerable.Range(1, count).Select(_ =>
        {
            var level = new LevelData { moves = 10, star1 = 1, star2 = 2, star3 = 3, colorPool = 1 };
            level.map.AddRange(Enumerable.Repeat(1, 11));
            return level;
        }).ToList();
        return LevelResource.Pack(levels);
    }

    /// <summary>
    /// Compresses the changed bytes properly, so the validator gets past inflating and meets the
    /// damage inside.
    /// </summary>
    private static byte[] Repack(byte[] inflated)
    {
        using var packed = LevelData.CompressBytes(new MemoryStream(inflated));
        return packed.ToArray();
    }

    [Fact]
    public void ASoundResourceHasNoProblems() => Assert.Empty(SetValidator.ValidateResource(Resource(3), 3));

    [Fact]
    public void AWrongLevelCountIsReported()
    {
        var problem = Assert.Single(SetValidator.ValidateResource(Resource(3), 5));
        Assert.Contains("3 levels, but the game expects 5", problem.Message);
    }

    [Fact]
    public void DataThatIsNotDeflateIsReported()
    {
        // The low bits of the first byte name block type 3, which DEFLATE reserves, so inflating
        // fails at once.
        var problem = Assert.Single(SetValidator.ValidateResource([0xFF, 0xFF, 0xFF, 0xFF, 0x00, 0x13], 1));
        Assert.Contains("not raw DEFLATE", problem.Message);
    }

    [Theory]
    [InlineData(2, 4, "points into the offset table")]
    [InlineData(2, 100000, "runs past the end")]
    public void ABadOffsetIsReportedWithItsLevel(int level, int offset, string expected)
    {
        var data = LevelResource.Inflate(Resource(3));
        // Offset 4 is where level 1's own table entry lies, so it cannot be the start of a record;
        // 100000 is far beyond these few small records.
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(4 * level), offset);

        var problem = Assert.Single(SetValidator.ValidateResource(Repack(data), 3));
        Assert.Equal(level, problem.Level);
        Assert.Contains(expected, problem.Message);
    }

    [Fact]
    public void ARecordWhoseCellsRunPastTheEndIsReported()
    {
        var data = LevelResource.Inflate(Resource(2));
        // Byte 8 holds the offset of level 2, the last record. Its cell count is 20 bytes in;
        // raising it from 11 to 500 asks for cells where no further record follows.
        var last = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(last + 20), 500);

        var problem = Assert.Single(SetValidator.ValidateResource(Repack(data), 2));
        Assert.Equal(2, problem.Level);
        Assert.Contains("500 cells run past the end", problem.Message);
    }

    [Fact]
    public void ACountLargerThanTheFileIsReported()
    {
        var data = LevelResource.Inflate(Resource(2));
        // A table for 1000 levels would need 4000 bytes, more than two small records fill. The
        // wrong count is not reported a second time as a mismatch with the expected 2.
        BinaryPrimitives.WriteInt32LittleEndian(data, 1000);

        Assert.Contains("does not fit an offset table", Assert.Single(SetValidator.ValidateResource(Repack(data), 2)).Message);
    }
}
