/*
 * Adds room sound one sample at a time: four parallel delay loops build the decay, and two
 * all-pass stages in series blur their echoes. The buffers and indices persist between calls, so
 * use one instance per signal and feed it in order.
 */
namespace Hexpop.AssetGen.Sounds;

/// <summary>A small Schroeder reverb (parallel combs into series all-passes) for the music's room.</summary>
public sealed class Reverb
{
    private readonly float[][] combs;
    private readonly int[] combIndex;
    private readonly float[] combState;
    private readonly float[][] allpasses;
    private readonly int[] allpassIndex;
    private readonly float feedback;

    public Reverb(int sampleRate, float feedback = 0.78f)
    {
        this.feedback = feedback;
        var combMs = new[] { 29.7f, 37.1f, 41.1f, 43.7f };
        var allpassMs = new[] { 5.0f, 1.7f };
        // Delay times become whole sample counts: at 22050 Hz the combs hold 654, 818, 906 and 963
        // samples. The rate must be high enough that no buffer comes out empty.
        combs = combMs.Select(ms => new float[(int)(ms * sampleRate / 1000f)]).ToArray();
        combIndex = new int[combs.Length];
        combState = new float[combs.Length];
        allpasses = allpassMs.Select(ms => new float[(int)(ms * sampleRate / 1000f)]).ToArray();
        allpassIndex = new int[allpasses.Length];
    }

    public float Process(float x)
    {
        var sum = 0f;
        for (var i = 0; i < combs.Length; i++)
        {
            var buffer = combs[i];
            var y = buffer[combIndex[i]];
            // Smoothing inside the loop makes high frequencies fade sooner than low ones. Its gain
            // never exceeds 1, so the echoes die out as long as feedback stays below 1.
            combState[i] = y * 0.6f + combState[i] * 0.4f;
            buffer[combIndex[i]] = x + combState[i] * feedback;
            combIndex[i] = (combIndex[i] + 1) % buffer.Length;
            sum += y;
        }

        var output = sum / combs.Length;
        for (var i = 0; i < allpasses.Length; i++)
        {
            var buffer = allpasses[i];
            var delayed = buffer[allpassIndex[i]];
            // Feeding half of the delayed sample in and subtracting half of the input on the way
            // out spreads echoes in time without favouring a frequency.
            var input = output + delayed * 0.5f;
            buffer[allpassIndex[i]] = input;
            allpassIndex[i] = (allpassIndex[i] + 1) % buffer.Length;
            output = delayed - input * 0.5f;
        }

        return output;
    }
}
