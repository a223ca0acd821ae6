using System.Numerics;
using Hexpop.Engine;
using Hexpop.Framework.Assets;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Simulation;

namespace Hexpop.Game.Tests.EndToEnd;

/// <summary>
/// Frames of a headless game for the tests, on a host or a game session. A panel template loads on a worker;
/// game time waits for it, so what a test sees does not depend on the machine's speed.
/// </summary>
public static class Frames
{
    /// <summary>One frame, after any panel template being read has arrived.</summary>
    public static void Frame(this HeadlessHost host)
    {
        SpinWait.SpinUntil(() => UIManager.Loading == 0 || host.Runtime.MainThread.Pending > 0, TimeSpan.FromSeconds(10));
        host.Step();
    }

    /// <summary>Frames for at least that much game time.</summary>
    public static void Play(this HeadlessHost host, float seconds)
    {
        var end = host.Runtime.Clock.TimeExact + seconds - 1e-6;
        while (host.Runtime.Clock.TimeExact < end) host.Frame();
    }

    /// <summary>Frames until the condition holds, at most for the given game time; true if it held.</summary>
    public static bool PlayUntil(this HeadlessHost host, Func<bool> condition, float limitSeconds = 60f)
    {
        var end = host.Runtime.Clock.TimeExact + limitSeconds;
        while (!condition())
        {
            if (host.Runtime.Clock.TimeExact >= end) return false;
            host.Frame();
        }
        return true;
    }

    /// <summary>Runs an awaited sequence on the main loop until it ends (at most a minute of game time).</summary>
    public static void Finish(this HeadlessHost host, Func<Task> sequence)
    {
        var task = host.Run(sequence);
        Assert.True(host.PlayUntil(() => task.IsCompleted), "the sequence did not finish within a minute of game time");
        task.GetAwaiter().GetResult();
    }

    /// <summary>A tap on the middle of an interface node, as a finger would: pressed for one frame, released in the next.</summary>
    public static void TapOn(this HeadlessHost host, Node node)
    {
        var input = host.Runtime.Input;
        input.MovePointer(new Vector2(node.Position.X, node.Position.Y));
        input.PressButton();
        host.Frame();
        input.ReleaseButton();
        host.Frame();
    }

    /// <summary>One frame of the session's own length, after the templates being read have arrived (or their results are queued).</summary>
    public static void Frame(this GameSession session)
    {
        var runtime = session.Host.Runtime;
        SpinWait.SpinUntil(() => ResourcesMgr.loadingQueue.Count == 0 || runtime.MainThread.Pending > 0, TimeSpan.FromSeconds(10));
        session.RunFrames(1);
    }

    /// <summary>Frames of the session's own length for that much game time, each after the templates being read.</summary>
    public static void Play(this GameSession session, double seconds)
    {
        var end = session.Host.Runtime.Clock.TimeExact + seconds;
        while (session.Host.Runtime.Clock.TimeExact < end) session.Frame();
    }
}
