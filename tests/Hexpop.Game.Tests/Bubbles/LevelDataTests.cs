/*
 * Checks how level records are read and written in two forms, and how random ball colours are
 * drawn from a level's pool. The binary form is a run of 32-bit integers per level, packed behind
 * a count and an offset table and compressed as raw DEFLATE; the text form lists the cells as
 * hexadecimal codes. Record builds the bytes of one level, Read parses them alone, and Pack joins
 * several into a resource for LoadLevel. GameRandom and the log sinks are shared, so tests seed
 * the one and unregister from the other.
 */
using System.IO.Compression;
using Hexpop.Engine;
using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Tests.Bubbles;

public class LevelDataTests
{
    /// <summary>
    /// Bit n - 1 of the pool stands for colour n: 0b100101 has bits 0, 2 and 5 set and gives 1, 3
    /// and 6. A pool of 0 does not mean no colours but the default six.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(0b100101, new[] { 1, 3, 6 })]
    [InlineData(0b111111, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(0b000010, new[] { 2 })]
    public void TheBinaryPoolBitsGiveTheColoursInAscendingOrder(int colorPool, int[] colors)
    {
        var level = Read(Record(moves: 1, pool: colorPool));
        Assert.Equal(colors.Select(c => (BallColor)c), level.colorsDict);
    }

    [Fact]
    public void ARecordReadsMovesThresholdsPoolAndCells()
    {
        var level = Read(Record(moves: 25, stars: (100, 500, 900), pool: 0b11, cells: [0x0301, 0, 0x10002]));

        Assert.Equal(25, level.moves);
        Assert.Equal((100, 500, 900), (level.star1, level.star2, level.star3));
        Assert.Equal(0b11, level.colorPool);
        Assert.Equal([0x0301, 0, 0x10002], level.map);
    }

    [Fact]
    public void SavingAndReadingARecordKeepsEverythingButTrailingEmptyCells()
    {
        var level = new LevelData { moves = 30, star1 = 10, star2 = 20, star3 = 30, colorPool = 0b1010 };
        // Of the seven cells the last three are empty and are not written, while the 0 at index 1
        // must stay because a cell's position follows from its index.
        level.map.AddRange([5, 0, 0x40003, 7, 0, 0, 0]);

        var saved = new MemoryStream();
        level.SaveBytes(new BinaryWriter(saved));
        // Six header integers and four cells of 4 bytes each make 40 bytes. The record being saved
        // keeps its seven cells, so SaveBytes trims only what it writes.
        Assert.Equal(4 * (6 + 4), saved.Length);
        Assert.Equal(7, level.map.Count);

        saved.Position = 0;
        var copy = new LevelData();
        copy.LoadBytes(new BinaryReader(saved));
        Assert.Equal((30, 10, 20, 30, 0b1010), (copy.moves, copy.star1, copy.star2, copy.star3, copy.colorPool));
        Assert.Equal([BallColor.YELLOW, BallColor.BLUE], copy.colorsDict);
        Assert.Equal([5, 0, 0x40003, 7], copy.map);
    }

    [Fact]
    public void TheResourceOffsetTableLeadsToEachLevel()
    {
        // The records have different lengths, so a wrong offset for level 2 or 3 would read
        // shifted numbers. Level numbers start at 1, and level n has 11 * n moves and n cells of
        // value n.
        var resource = Pack(Record(moves: 11, cells: [1]), Record(moves: 22, cells: [2, 2]), Record(moves: 33, cells: [3, 3, 3]));

        for (var number = 1; number <= 3; number++)
        {
            var level = new LevelData();
            Assert.True(level.LoadLevel(resource, number));
            Assert.Equal(11 * number, level.moves);
            Assert.Equal(Enumerable.Repeat(number, number), level.map);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(3)]
    public void ALevelOutsideTheResourceIsNotLoadedAndTheRecordKeepsItsContent(int number)
    {
        // With two levels only 1 and 2 are valid, so 0, -3 and 3 are refused. The number has to be
        // checked before anything is written to the record, or the old moves and map would be
        // lost.
        var resource = Pack(Record(moves: 11, cells: [1]), Record(moves: 22, cells: [2]));
        var level = new LevelData { moves = 99 };
        level.map.Add(42);

        Assert.False(level.LoadLevel(resource, number));
        Assert.Equal(99, level.moves);
        Assert.Equal([42], level.map);
    }

    [Fact]
    public void ARecordOffsetBeyondTheDataIsAReadError()
    {
        var raw = new MemoryStream();
        var writer = new BinaryWriter(raw);
        writer.Write(1);
        // The raw data is just 8 bytes long, so offset 4000 points past its end. Unlike a level
        // number out of range, which gives false, this throws, and the message names the level.
        writer.Write(4000);
        var resource = LevelData.CompressBytes(raw).ToArray();

        var error = Assert.Throws<InvalidDataException>(() => new LevelData().LoadLevel(resource, 1));
        Assert.Contains("level 1", error.Message);
    }

    [Fact]
    public void ARecordPlacedAmongTheOffsetsIsReadFromWhereItsOffsetPoints()
    {
        var raw = new MemoryStream();
        var writer = new BinaryWriter(raw);
        // The one offset points at itself: the record's moves are the offset's own bytes.
        foreach (var value in new[] { 1, 4, 10, 20, 30, 1, 1, 5 }) writer.Write(value);
        var resource = LevelData.CompressBytes(raw).ToArray();
        var level = new LevelData();

        Assert.True(level.LoadLevel(resource, 1));
        Assert.Equal((4, 10, 20, 30), (level.moves, level.star1, level.star2, level.star3));
        Assert.Equal([5], level.map);
    }

    [Fact]
    public void CompressionIsRawDeflateThatInflatesBackInPieces()
    {
        // The 5000 bytes repeat every 251, which gives the compressor something to shorten and
        // makes a lost or doubled piece show up in the comparison.
        var data = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7 % 251)).ToArray();

        var compressed = LevelData.CompressBytes(new MemoryStream(data)).ToArray();
        Assert.Equal(data, LevelData.DecompressBytes(new MemoryStream(compressed)).ToArray());

        // No zlib or gzip header: a plain inflater reads it, a zlib reader refuses it.
        using var plain = new DeflateStream(new MemoryStream(compressed), CompressionMode.Decompress);
        var check = new MemoryStream();
        plain.CopyTo(check);
        Assert.Equal(data, check.ToArray());
        Assert.ThrowsAny<InvalidDataException>(() => new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress).CopyTo(Stream.Null));
    }

    /// <summary>
    /// These streams are given as literal bytes, so the inflater is checked without help from
    /// CompressBytes; a mistake made the same way in both directions would slip through a round
    /// trip.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x4B, 0x04, 0x00 }, "a")]
    [InlineData(new byte[] { 0x01, 0x03, 0x00, 0xFC, 0xFF, 0x61, 0x62, 0x63 }, "abc")]
    public void HandMadeRawDeflateStreamsInflate(byte[] deflate, string text)
    {
        var inflated = LevelData.DecompressBytes(new MemoryStream(deflate));
        // The result is handed back rewound, so a caller can start reading at once.
        Assert.Equal(0, inflated.Position);
        Assert.Equal(text, System.Text.Encoding.ASCII.GetString(inflated.ToArray()));
    }

    [Fact]
    public void TheShippedResourceIsLoadedByLevelNumber()
    {
        var assets = Directory.CreateTempSubdirectory("hexpop-assets-");
        try
        {
            Directory.CreateDirectory(Path.Combine(assets.FullName, "Data"));
            File.WriteAllBytes(Path.Combine(assets.FullName, "Data", "levels"), Pack(Record(moves: 12), Record(moves: 34, cells: [9])));
            // The host makes the temporary folder the asset root, where LoadLevel(number) finds
            // Data/levels. Being declared inside the try block, it is disposed before the finally
            // block deletes the folder.
            using var host = new HeadlessHost(assets.FullName);

            var level = new LevelData();
            Assert.True(level.LoadLevel(2));
            Assert.Equal(34, level.moves);
            Assert.Equal([9], level.map);
            Assert.False(level.LoadLevel(3));
        }
        finally
        {
            assets.Delete(recursive: true);
        }
    }

    [Fact]
    public void AMissingResourceLoadsNothing()
    {
        var assets = Directory.CreateTempSubdirectory("hexpop-assets-");
        try
        {
            using var host = new HeadlessHost(assets.FullName);
            // The asset folder exists but is empty. A missing resource gives false, like an
            // unknown level number, and does not throw.
            Assert.False(new LevelData().LoadLevel(1));
        }
        finally
        {
            assets.Delete(recursive: true);
        }
    }

    [Fact]
    public void TheTextFormIsReadWithItsPoolAsWrittenAndCodesAcrossLines()
    {
        var level = new LevelData();
        level.LoadText(new LevelJsonData
        {
            moves = 18,
            stars = [10, 20, 30],
            pool = [BallColor.BLUE, BallColor.RED, BallColor.BLUE],
            data = "1 2 \r\n 1A0003\n0 FFFFFFFF  ",
        });

        Assert.Equal(18, level.moves);
        Assert.Equal((10, 20, 30), (level.star1, level.star2, level.star3));
        // The list keeps the order and the repeated blue as written, whereas the bit form holds
        // each colour once: bit 0 for red and bit 3 for blue give 0b1001.
        Assert.Equal([BallColor.BLUE, BallColor.RED, BallColor.BLUE], level.colorsDict);
        Assert.Equal(0b1001, level.colorPool);
        Assert.Equal([1, 2, 0x1A0003, 0, -1], level.map);
    }

    [Fact]
    public void AnEmptyTextPoolIsTheDefaultPool()
    {
        var level = new LevelData();
        level.LoadText(new LevelJsonData { stars = [1, 2, 3], data = "" });
        Assert.Equal(Enum.GetValues<BallColor>().Where(c => c is >= BallColor.RED and <= BallColor.TURQUOISE), level.colorsDict);
    }

    [Fact]
    public void ABadCodeInTheTextFormIsLoggedWithItsIndexAndFails()
    {
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            var level = new LevelData();
            Assert.Throws<FormatException>(() => level.LoadText(new LevelJsonData { stars = [1, 2, 3], data = "1 2 x3 4" }));
            // The log entry joins the offending code and its index, counted from 0: x3 is the
            // third code, hence x3@2. The error is logged and also thrown as a FormatException.
            Assert.Contains((LogLevel.Error, "x3@2"), capture.Lines);
        }
        finally
        {
            // The sink list is shared, so the capture must be removed even when an assertion
            // fails, or it would go on collecting lines from later tests.
            Log.RemoveSink(capture);
        }
    }

    [Fact]
    public void TheTextFormBreaksTheLineAfterEveryEleventhCodeAndDropsTrailingEmptyCells()
    {
        var level = new LevelData { moves = 7, star1 = 1, star2 = 2, star3 = 3, colorPool = 0b110001 };
        level.map.AddRange(Enumerable.Range(1, 12));
        level.map.AddRange([0, 0]);

        var text = level.ToJsonString();

        Assert.Equal(
            "\"moves\":7,\n\"stars\":[1,2,3],\n\"pool\":[1,5,6],\n\"data\":\"\\\n"
            + "1 2 3 4 5 6 7 8 9 A B \r\nC\"},\n",
            text);
        // Here the two empty cells are gone from the level itself, from 14 cells to 12:
        // ToJsonString trims the map in place, which SaveBytes does not do.
        Assert.Equal(12, level.map.Count);
    }

    [Fact]
    public void TheTextFormOfExactlyOneRowEndsWithoutALineBreak()
    {
        var level = new LevelData();
        // Exactly eleven codes fill one line. A break belongs only between codes, so the last one
        // is followed directly by the closing quote.
        level.map.AddRange(Enumerable.Repeat(0x1F, 11));
        Assert.EndsWith("1F 1F 1F 1F 1F 1F 1F 1F 1F 1F 1F\"},\n", level.ToJsonString());
    }

    [Fact]
    public void TheTextFormReadsBackWhatItWrote()
    {
        var level = new LevelData { moves = 40, star1 = 100, star2 = 300, star3 = 600, colorPool = 0b011110 };
        level.map.AddRange([0x1, 0x20305, 0, 0x4000A, -1, 0x312, 0, 0, 0, 0, 0, 0x10, 0x8, 0]);
        var text = level.ToJsonString();
        // The searched marker is 10 characters long, so the slice starts right after it and runs
        // to the closing quote, the last one in the text.
        var data = text[(text.IndexOf("\"data\":\"\\\n", StringComparison.Ordinal) + 10)..text.LastIndexOf('"')];

        var copy = new LevelData();
        copy.LoadText(new LevelJsonData { moves = 40, stars = [100, 300, 600], pool = [.. level.colorsDict], data = data });

        // The trailing 0 is missing on both sides, because ToJsonString has already removed it
        // from level.map.
        Assert.Equal(level.map, copy.map);
    }

    [Fact]
    public void RandomDrawsComeFromThePool()
    {
        GameRandom.Seed(3);
        var level = new LevelData();
        level.LoadText(new LevelJsonData { stars = [1, 2, 3], pool = [BallColor.GREEN, BallColor.VIOLET], data = "" });

        // With the seed fixed the draws repeat from run to run, and 200 of them are plenty to meet
        // both colours. Sorting makes the comparison independent of which came first.
        var draws = Enumerable.Range(0, 200).Select(_ => level.GetRandomColor()).ToList();
        Assert.Equal([BallColor.GREEN, BallColor.VIOLET], draws.Distinct().Order());
    }

    [Theory]
    [InlineData(new[] { 3 }, 3, 3)]
    [InlineData(new[] { 1, 3 }, 3, 1)]
    [InlineData(new[] { 1, 3 }, 1, 3)]
    [InlineData(new[] { 2, 2 }, 2, 2)]
    public void ADrawAvoidingAColourTakesAnotherOneWhenThereIs(int[] pool, int avoid, int expected)
    {
        GameRandom.Seed(5);
        var level = new LevelData();
        level.LoadText(new LevelJsonData { stars = [1, 2, 3], pool = [.. pool.Select(c => (BallColor)c)], data = "" });

        for (var i = 0; i < 50; i++) Assert.Equal((BallColor)expected, level.GetRandomColor((BallColor)avoid));
    }

    [Fact]
    public void AFreshRecordDrawsFromTheDefaultPool()
    {
        GameRandom.Seed(2);
        // Each draw uses a new record that was never loaded, so the default pool has to be there
        // from construction. Finding six distinct colours shows that all of it is in use.
        var draws = Enumerable.Range(0, 300).Select(_ => new LevelData().GetRandomColor()).Distinct().Count();
        Assert.Equal(6, draws);
    }

    private static byte[] Record(int moves, (int, int, int) stars = default, int pool = 0, int[]? cells = null)
    {
        var stream = new MemoryStream();
        var writer = new BinaryWriter(stream);
        writer.Write(moves);
        writer.Write(stars.Item1);
        writer.Write(stars.Item2);
        writer.Write(stars.Item3);
        writer.Write(pool);
        // The cell count precedes the cells, and 0 is written when none are given. The order of
        // these writes is the record format that LoadBytes expects.
        writer.Write(cells?.Length ?? 0);
        foreach (var cell in cells ?? []) writer.Write(cell);
        return stream.ToArray();
    }

    private static LevelData Read(byte[] record)
    {
        var level = new LevelData();
        level.LoadBytes(new BinaryReader(new MemoryStream(record)));
        return level;
    }

    /// <summary>The level resource as the tools write it: count, offset table, records, raw DEFLATE.</summary>
    private static byte[] Pack(params byte[][] records)
    {
        var raw = new MemoryStream();
        var writer = new BinaryWriter(raw);
        writer.Write(records.Length);
        // Offsets count from the start of the uncompressed data, so the first record begins after
        // the count and the table. With three records that is 4 + 4 * 3 = 16; if the first has one
        // cell it is 28 bytes long and the second starts at 44.
        var offset = 4 + 4 * records.Length;
        foreach (var record in records)
        {
            writer.Write(offset);
            offset += record.Length;
        }
        foreach (var record in records) writer.Write(record);
        // The stream stands at its end after the writes, so CompressBytes has to take the content
        // from the beginning by itself.
        return LevelData.CompressBytes(raw).ToArray();
    }
}
