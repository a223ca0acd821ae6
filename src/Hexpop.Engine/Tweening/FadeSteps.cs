namespace Hexpop.Engine.Tweening;

/// <summary>
/// Opacity in even steps. A fade over the whole window redraws all of it each time its opacity changes; in steps, a
/// fade that lasts longer than a frame a step redraws only when it reaches the next one. Opaque and clear are steps,
/// so a fade still starts and ends exactly.
/// </summary>
public static class FadeSteps
{
    /// <summary>The step of <paramref name="steps"/> even steps from 0 to 1 nearest to <paramref name="alpha"/> (kept within 0..1).</summary>
    public static float Snap(float alpha, int steps)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        return Math.Clamp(MathF.Round(alpha * steps) / steps, 0f, 1f);
    }
}
