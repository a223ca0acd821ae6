namespace Hexpop.Engine.Raylib;

/// <summary>
/// Holds the loop to a frame rate by sleeping until each frame's time comes. Raylib's own frame wait spins on the
/// clock for the last part of every frame, which alone keeps a few per cent of a core busy on an idle screen; a
/// sleep costs nothing. A turn that ran late starts the next period from now rather than rushing to catch up.
/// </summary>
public sealed class FramePacer(Func<double> secondsNow)
{
    private double next = double.NegativeInfinity;

    /// <summary>Sleeps until the next frame of a loop running at <paramref name="rate"/> frames a second is due (0: no wait).</summary>
    public void Wait(int rate)
    {
        var now = secondsNow();
        if (rate <= 0)
        {
            next = now;
            return;
        }
        var period = 1.0 / rate;
        next = next + period < now ? now : next + period;
        var sleep = next - now;
        if (sleep > 0) Thread.Sleep(TimeSpan.FromSeconds(sleep));
    }
}
