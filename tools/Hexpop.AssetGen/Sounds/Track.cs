namespace Hexpop.AssetGen.Sounds;

/// <summary>A mono sample buffer that voices are mixed into, with the finishing steps of a clip.</summary>
public sealed class Track
{
    public Track(float seconds, int sampleRate)
    {
        SampleRate = sampleRate;
        Samples = new float[(int)MathF.Ceiling(seconds * sampleRate)];
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public float Duration => Samples.Length / (float)SampleRate;

    /// <summary>Adds a voice, given as a function of the time since its start, from <paramref name="start"/> seconds on.</summary>
    public void Add(float start, float length, Func<float, float> voice, float gain = 1f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (index < 0 || index >= Samples.Length)
            {
                continue;
            }

            Samples[index] += voice(i / (float)SampleRate) * gain;
        }
    }

    /// <summary>Runs every sample through a stateful filter.</summary>
    public void Filter(Func<float, float> filter)
    {
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] = filter(Samples[i]);
        }
    }

    /// <summary>Scales to the given peak, with short fades at both ends so that nothing clicks.</summary>
    public float[] Finish(float peak = 0.85f, float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        var max = Samples.Max(MathF.Abs);
        var scale = max > 0f ? peak / max : 1f;
        var inCount = (int)(fadeIn * SampleRate);
        var outCount = (int)(fadeOut * SampleRate);
        for (var i = 0; i < Samples.Length; i++)
        {
            var g = scale;
            if (i < inCount)
            {
                g *= i / (float)inCount;
            }

            var fromEnd = Samples.Length - 1 - i;
            if (fromEnd < outCount)
            {
                g *= fromEnd / (float)outCount;
            }

            Samples[i] *= g;
        }

        return Samples;
    }
}
