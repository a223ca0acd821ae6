using System.Buffers.Binary;

namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// The vertical metrics of a TrueType or OpenType font, read from its 'head' and 'hhea' tables, in font units.
/// A text's size is its em size (as the interface's text sizes mean it); Raylib sizes fonts by ascent to descent,
/// so these numbers convert one into the other and place the baseline and the lines.
/// </summary>
public sealed record FontMetrics(int UnitsPerEm, int Ascender, int Descender, int LineGap)
{
    /// <summary>Ascent to descent as a multiple of the em size (Raylib's font size for an em of 1 pixel).</summary>
    public float HeightPerEm => (Ascender - Descender) / (float)UnitsPerEm;

    /// <summary>The distance from one baseline to the next as a multiple of the em size.</summary>
    public float LineHeightPerEm => (Ascender - Descender + LineGap) / (float)UnitsPerEm;

    /// <summary>The ascent as a multiple of the em size.</summary>
    public float AscentPerEm => Ascender / (float)UnitsPerEm;

    /// <summary>Reads the metrics of a font file; throws <see cref="InvalidDataException"/> when it is not a font.</summary>
    public static FontMetrics Read(string path) => Parse(File.ReadAllBytes(path), path);

    public static FontMetrics Parse(ReadOnlySpan<byte> data, string name)
    {
        if (data.Length < 12) throw new InvalidDataException($"{name} is too short to be a font");
        var tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        int? head = null, hhea = null;
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + i * 16;
            if (record + 16 > data.Length) break;
            var tag = System.Text.Encoding.ASCII.GetString(data.Slice(record, 4));
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(record + 8)..]);
            if (tag == "head") head = offset;
            else if (tag == "hhea") hhea = offset;
        }
        if (head is not { } h || hhea is not { } hh || h + 20 > data.Length || hh + 10 > data.Length)
            throw new InvalidDataException($"{name} has no font header tables");
        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data[(h + 18)..]);
        if (unitsPerEm == 0) throw new InvalidDataException($"{name} says an em has no units");
        return new FontMetrics(
            unitsPerEm,
            BinaryPrimitives.ReadInt16BigEndian(data[(hh + 4)..]),
            BinaryPrimitives.ReadInt16BigEndian(data[(hh + 6)..]),
            BinaryPrimitives.ReadInt16BigEndian(data[(hh + 8)..]));
    }
}
