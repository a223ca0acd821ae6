/*
 * Forwards each call to the wait queue of whichever runtime is current at that moment; the
 * returned task completes from that queue's Tick.
 */
namespace Hexpop.Engine;

/// <summary>Awaitables in game time for the current runtime.</summary>
public static class Wait
{
    public static Task NextFrame() => Runtime.Current.Waits.NextFrame();

    /// <summary>
    /// Counts below 1 wait one frame.
    /// </summary>
    public static Task Frames(int frames) => Runtime.Current.Waits.Frames(frames);

    public static Task Seconds(float seconds) => Runtime.Current.Waits.Seconds(seconds);

    public static Task SecondsUnscaled(float seconds) => Runtime.Current.Waits.Seconds(seconds, unscaled: true);

    public static Task Until(Func<bool> condition) => Runtime.Current.Waits.Until(condition);
}
