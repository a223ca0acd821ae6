using System.Diagnostics;
using System.Text;

namespace Hexpop.Engine.Raylib.Diagnostics;

/// <summary>
/// Where a frame's time went, phase by phase (stepping the game, recording the shapes, comparing them with the
/// frame on screen, drawing, presenting), so a frame that took long says which part of it did.
/// </summary>
public sealed class FramePhases
{
    private readonly List<(string Name, long Ticks)> laps = [];
    private long last;

    /// <summary>Starts a frame's timing.</summary>
    public void Begin()
    {
        laps.Clear();
        last = Stopwatch.GetTimestamp();
    }

    /// <summary>The time since the last mark went to <paramref name="phase"/>.</summary>
    public void Lap(string phase)
    {
        var now = Stopwatch.GetTimestamp();
        laps.Add((phase, now - last));
        last = now;
    }

    /// <summary>The time since the last mark belongs to no phase (a wait for the frame's pace).</summary>
    public void Skip() => last = Stopwatch.GetTimestamp();

    /// <summary>The phases that took a millisecond or more, as "step 12, draw 30" (milliseconds).</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var (name, ticks) in laps)
        {
            var ms = ticks * 1000.0 / Stopwatch.Frequency;
            if (ms < 1) continue;
            if (text.Length > 0) text.Append(", ");
            text.Append(name).Append(' ').Append(ms.ToString("F0", System.Globalization.CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }
}
