using Hexpop.Engine;
namespace Hexpop.Game.Extras.Ads;

/// <summary>
/// Moves the ad networks' callbacks onto the game's main loop: a network may answer on its own thread, and the
/// slot fields, events and waits it touches belong to the main loop. Even an answer given on the main loop
/// waits for the queue, so every answer takes the same road.
/// </summary>
public sealed class AdCallbacks(MainThreadContext context)
{
    /// <summary>The main loop of the running engine.</summary>
    public static AdCallbacks Current => new(Runtime.Current.MainThread);

    public Action Post(Action action) => () => context.Post(_ => action(), null);

    public Action<T> Post<T>(Action<T> action) => value => context.Post(_ => action(value), null);

    public Action<T1, T2> Post<T1, T2>(Action<T1, T2> action) => (a, b) => context.Post(_ => action(a, b), null);

    public Action<T1, T2, T3> Post<T1, T2, T3>(Action<T1, T2, T3> action) => (a, b, c) => context.Post(_ => action(a, b, c), null);
}
