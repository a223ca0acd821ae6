namespace Hexpop.Engine.Raylib.Fonts;

/// <summary>
/// Tells a text that stays at one size from one passing through it. A size asked for in <see cref="SteadyFrames"/>
/// frames running is steady and earns glyphs of its own; until then the text borrows the nearest face already
/// made, so a text that a tween grows or shrinks does not make glyphs for every size it passes.
/// </summary>
public sealed class SizeDemand
{
    /// <summary>Frames running a size must be asked for before it gets its own glyphs.</summary>
    public const int SteadyFrames = 6;

    private readonly Dictionary<(string File, int Em), (int First, int Last)> asked = [];

    /// <summary>Notes that a text of <paramref name="file"/> asked for <paramref name="em"/> in <paramref name="frame"/>; true once the size is steady.</summary>
    public bool Ask(string file, int em, int frame)
    {
        var key = (file, em);
        var (first, last) = asked.TryGetValue(key, out var seen) && seen.Last >= frame - 1 ? seen : (frame, frame);
        asked[key] = (first, Math.Max(last, frame));
        return frame - first + 1 >= SteadyFrames;
    }

    /// <summary>Counts a size as steady from <paramref name="frame"/> on (its glyphs were made ahead for a screen).</summary>
    public void Settle(string file, int em, int frame) => asked[(file, em)] = (frame - SteadyFrames + 1, frame);

    /// <summary>Forgets sizes not asked for since <paramref name="frame"/>.</summary>
    public void ForgetBefore(int frame)
    {
        foreach (var key in asked.Where(a => a.Value.Last < frame).Select(a => a.Key).ToList()) asked.Remove(key);
    }

    /// <summary>Forgets everything (the glyphs were dropped).</summary>
    public void Clear() => asked.Clear();
}
