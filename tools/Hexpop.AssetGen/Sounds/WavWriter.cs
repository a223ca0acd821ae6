/*
 * Writes a 44-byte header, then the samples, in one forward pass, as each size follows from the
 * sample count.
 */
namespace Hexpop.AssetGen.Sounds;

/// <summary>Writes mono 16-bit PCM WAV files.</summary>
public static class WavWriter
{
    public static void Write(string file, float[] samples, int sampleRate)
    {
        using var stream = File.Create(file);
        using var w = new BinaryWriter(stream);
        var dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // Bytes after this field: 4 + 24 + 8 of header, plus the data.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
        {
            // Clamping comes before the cast, so 1.2 becomes 32767 rather than overflowing a
            // short.
            w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32767f, 32767f));
        }
    }
}
