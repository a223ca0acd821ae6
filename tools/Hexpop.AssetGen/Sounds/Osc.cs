namespace Hexpop.AssetGen.Sounds;

/// <summary>Oscillators and envelopes as plain functions of time.</summary>
public static class Osc
{
    public const float Tau = MathF.PI * 2f;

    public static float Sine(float freq, float t) => MathF.Sin(Tau * freq * t);

    /// <summary>A sine whose frequency glides exponentially from f0 to f1 over the duration.</summary>
    public static float Glide(float f0, float f1, float duration, float t)
    {
        var k = MathF.Log(f1 / f0) / duration;
        var phase = MathF.Abs(k) < 1e-6f ? f0 * t : f0 * (MathF.Exp(k * t) - 1f) / k;
        return MathF.Sin(Tau * phase);
    }

    public static float Triangle(float freq, float t)
    {
        var p = freq * t - MathF.Floor(freq * t);
        return 4f * MathF.Abs(p - 0.5f) - 1f;
    }

    /// <summary>A soft square made of its first odd harmonics, so that it never buzzes harshly.</summary>
    public static float SoftSquare(float freq, float t)
    {
        var s = 0f;
        for (var h = 1; h <= 7; h += 2)
        {
            s += MathF.Sin(Tau * freq * h * t) / h;
        }

        return s * 0.9f;
    }

    /// <summary>A two-operator FM bell or marimba tone.</summary>
    public static float Fm(float freq, float ratio, float index, float indexDecay, float t) =>
        MathF.Sin(Tau * freq * t + index * MathF.Exp(-t * indexDecay) * MathF.Sin(Tau * freq * ratio * t));

    /// <summary>Linear attack then exponential decay.</summary>
    public static float Env(float t, float attack, float decay)
    {
        if (t < attack)
        {
            return t / attack;
        }

        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack, hold and a linear release to zero at <paramref name="length"/>.</summary>
    public static float Gate(float t, float attack, float length, float release)
    {
        if (t < attack)
        {
            return t / attack;
        }

        if (t > length)
        {
            return 0f;
        }

        return t > length - release ? (length - t) / release : 1f;
    }

    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
