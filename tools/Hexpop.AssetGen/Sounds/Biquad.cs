/*
 * Filters one sample per call, using the last two inputs and outputs as memory. An instance
 * therefore belongs to one signal, fed in order, and a new sound needs a new instance.
 */
namespace Hexpop.AssetGen.Sounds;

/// <summary>A biquad filter (band-pass or low-pass) whose centre can move per sample.</summary>
public sealed class Biquad
{
    private readonly int sampleRate;
    private readonly bool bandPass;
    private float x1, x2, y1, y2;

    public Biquad(int sampleRate, bool bandPass)
    {
        this.sampleRate = sampleRate;
        this.bandPass = bandPass;
    }

    public float Process(float x, float freq, float q)
    {
        // Keeps the frequency below half the sample rate, where the filter would break down; at
        // 22050 Hz the cap is 9922.5 Hz. q must be above zero because it divides below.
        var w = 2f * MathF.PI * Math.Clamp(freq, 20f, sampleRate * 0.45f) / sampleRate;
        var alpha = MathF.Sin(w) / (2f * q);
        var cos = MathF.Cos(w);
        float b0, b1, b2;
        if (bandPass)
        {
            b0 = alpha;
            b1 = 0f;
            b2 = -alpha;
        }
        else
        {
            b0 = (1f - cos) / 2f;
            b1 = 1f - cos;
            b2 = b0;
        }

        var a0 = 1f + alpha;
        var a1 = -2f * cos;
        var a2 = 1f - alpha;
        var y = (b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2) / a0;
        // The older slots are filled first, before x1 and y1 are overwritten.
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }
}
