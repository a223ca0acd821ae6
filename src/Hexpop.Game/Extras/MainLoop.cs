using Hexpop.Engine;

namespace Hexpop.Game.Extras;

/// <summary>
/// Where the outside services' callbacks go: SDKs may answer on their own threads, and the game's state is
/// only touched on the main loop, so each callback is queued there and runs once, in order.
/// </summary>
public static class MainLoop
{
    /// <summary>Runs the action on the main loop of the running game, at its next drain.</summary>
    public static void Post(Action action)
    {
        var main = Runtime.CurrentOrNull?.MainThread;
        if (main is null) return;
        main.Post(static state => ((Action)state!)(), action);
    }
}
