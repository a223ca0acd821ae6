namespace Hexpop.Engine.Raylib;

/// <summary>
/// Decides, each turn of the window's loop, whether the game runs a frame or the host sleeps a little longer. While
/// the frames show change (something moves, fades or counts) every turn runs one, at the game's frame rate. Once a
/// frame showed nothing new, the game runs again only when input comes, the window changes, work is queued for the
/// main loop, something scheduled (a wait, a tween's end, an animation event) comes due, or
/// <see cref="QuietStepSeconds"/> have passed, which keeps code that polls from its updates moving. In between the host
/// sleeps a frame's time at a turn, reading input after each, so a click is answered within one frame.
/// </summary>
public sealed class IdleGate
{
    /// <summary>While nothing shows change, the game still runs a frame this often (game time stays with the clock).</summary>
    public const double QuietStepSeconds = 0.09;

    /// <summary>How long a turn of the loop lasts at the usual frame rate: a wait due within half of one is taken now.</summary>
    public const double SliceSeconds = 1.0 / 60;

    private double lastStep = double.NegativeInfinity;
    private bool lastShowedChange = true;

    /// <summary>
    /// Whether to run a frame now. <paramref name="now"/> is the host's clock in seconds; <paramref name="prompted"/>
    /// says input came, the window changed or main-loop work is queued; <paramref name="secondsUntilDue"/> is how
    /// long until the engine has something scheduled (null when nothing is).
    /// </summary>
    public bool ShouldStep(double now, bool prompted, double? secondsUntilDue)
    {
        if (lastShowedChange || prompted) return true;
        var since = now - lastStep;
        if (since >= QuietStepSeconds) return true;
        // Wake for what comes due before the next look, not after it.
        return secondsUntilDue is { } due && since + SliceSeconds / 2 >= due;
    }

    /// <summary>Notes a frame run at <paramref name="now"/>, and whether it showed anything new.</summary>
    public void Stepped(double now, bool showedChange)
    {
        lastStep = now;
        lastShowedChange = showedChange;
    }
}
