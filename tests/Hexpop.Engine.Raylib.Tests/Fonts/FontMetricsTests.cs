/*
 * Checks the reading of a font's em and line metrics from raw file bytes, without needing a font
 * on disk. FontFile builds a tiny big-endian font in memory and Table fills in its directory, so a
 * test picks the numbers that Parse must give back. Bytes that are no font must raise an
 * InvalidDataException.
 */
using System.Buffers.Binary;
using Hexpop.Engine.Raylib.Fonts;

namespace Hexpop.Engine.Raylib.Tests.Fonts;

public sealed class FontMetricsTests
{
    [Fact]
    public void TheHeaderTablesGiveTheEmAndTheLineMetrics()
    {
        var font = FontFile(unitsPerEm: 1000, ascender: 1011, descender: -353, lineGap: 0);

        var metrics = FontMetrics.Parse(font, "test.ttf");

        Assert.Equal(new FontMetrics(1000, 1011, -353, 0), metrics);
        // Ascent, descent and gap over the em: (1011 + 353 + 0) / 1000 = 1.364. The descender is
        // negative in the file, so it is subtracted.
        Assert.Equal(1.364f, metrics.HeightPerEm, 4);
        Assert.Equal(1.011f, metrics.AscentPerEm, 4);
    }

    /// <summary>
    /// The second case has a valid version but a table count of zero, so it gets past the length
    /// check and fails for want of tables.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, "too short")]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, "no font header tables")]
    public void AFileThatIsNoFontIsRefused(byte[] data, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => FontMetrics.Parse(data, "bad.ttf"));

        Assert.Contains(message, error.Message);
        Assert.Contains("bad.ttf", error.Message);
    }

    /// <summary>The smallest font file the reader accepts: a table directory with 'head' and 'hhea'.</summary>
    private static byte[] FontFile(ushort unitsPerEm, short ascender, short descender, short lineGap)
    {
        // Twelve header bytes and two 16-byte records put 'head' at 44 and 'hhea' at 98.
        const int head = 12 + 2 * 16;
        const int hhea = head + 54;
        var data = new byte[hhea + 36];
        BinaryPrimitives.WriteUInt32BigEndian(data, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(4), 2);
        Table(data, 0, "head", head);
        Table(data, 1, "hhea", hhea);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(head + 18), unitsPerEm);
        BinaryPrimitives.WriteInt16BigEndian(data.AsSpan(hhea + 4), ascender);
        BinaryPrimitives.WriteInt16BigEndian(data.AsSpan(hhea + 6), descender);
        BinaryPrimitives.WriteInt16BigEndian(data.AsSpan(hhea + 8), lineGap);
        return data;
    }

    private static void Table(byte[] data, int index, string tag, int offset)
    {
        // A record holds tag, checksum, offset and length, four bytes each. Checksum and length
        // stay zero here.
        var record = 12 + index * 16;
        System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(data, record);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(record + 8), (uint)offset);
    }
}
