/*
 * Takes a PNG's pixel size and a WAV's duration from header fields alone, without touching pixels
 * or samples. Wrong content is handled differently: PngSize throws InvalidDataException, while
 * WavLength answers 0 for a file that is not RIFF/WAVE or ends early.
 */
using System.Buffers.Binary;

namespace Hexpop.Engine;

/// <summary>Reads sizes and lengths from file headers, so the engine knows them without decoding.</summary>
internal static class MediaHeaders
{
    public static (int Width, int Height) PngSize(string file)
    {
        Span<byte> head = stackalloc byte[24];
        using var stream = File.OpenRead(file);
        if (stream.Read(head) < 24 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G')
            throw new InvalidDataException($"'{file}' is not a PNG image");
        // The 8-byte signature, then the first chunk's length and type, fill bytes 0 to 15, so
        // width starts at 16 and height at 20.
        return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }

    /// <summary>Seconds of a PCM WAV file; 0 when the header is not the simple RIFF layout.</summary>
    public static float WavLength(string file)
    {
        try
        {
            using var reader = new BinaryReader(File.OpenRead(file));
            if (new string(reader.ReadChars(4)) != "RIFF") return 0;
            reader.ReadInt32();
            if (new string(reader.ReadChars(4)) != "WAVE") return 0;
            var byteRate = 0;
            while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
            {
                var id = new string(reader.ReadChars(4));
                var size = reader.ReadInt32();
                if (id == "fmt ")
                {
                    var start = reader.BaseStream.Position;
                    reader.ReadInt16();
                    reader.ReadInt16();
                    reader.ReadInt32();
                    byteRate = reader.ReadInt32();
                    reader.BaseStream.Position = start + size;
                }
                else if (id == "data")
                {
                    // With 176400 data bytes at 88200 bytes per second this gives 2 seconds;
                    // byteRate is still 0 if no fmt chunk came first.
                    return byteRate > 0 ? size / (float)byteRate : 0;
                }
                else
                {
                    // RIFF pads chunks to an even length, so a size of 5 skips 6 bytes.
                    reader.BaseStream.Position += size + (size & 1);
                }
            }
            return 0;
        }
        catch (IOException)
        {
            // EndOfStreamException is an IOException, so truncated headers also end here.
            return 0;
        }
    }
}
