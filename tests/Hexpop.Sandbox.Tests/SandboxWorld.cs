using Hexpop.Engine;
using Hexpop.Game;

namespace Hexpop.Sandbox.Tests;

/// <summary>A headless game for the tests of the stand-ins: components registered and the session set back.</summary>
public static class SandboxWorld
{
    public static HeadlessHost NewHost(string? dataDirectory = null) => GameHosting.NewHeadlessHost(dataDirectory);

    /// <summary>
    /// Runs frames until the condition holds; while nothing is queued for the main loop a frame first waits
    /// (a bounded real-time wait) for a service thread to post its answer.
    /// </summary>
    public static bool RunUntilAnswered(this HeadlessHost host, Func<bool> condition, int frames = 3000)
    {
        for (var i = 0; i < frames && !condition(); i++)
        {
            SpinWait.SpinUntil(() => host.Runtime.MainThread.Pending > 0, TimeSpan.FromMilliseconds(2));
            host.Step();
        }
        return condition();
    }
}
