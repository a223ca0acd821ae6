using Hexpop.Engine;

namespace Hexpop.Game.Extras;

/// <summary>
/// Completions handed to outside SDKs. An SDK may answer from any thread, and a faulty one more than once: the
/// first answer is carried to the main loop, where the game goes on with it, and later ones are dropped.
/// </summary>
public static class SdkCallback
{
    /// <summary>A completion that runs <paramref name="onMainLoop"/> on the main loop for the first answer only.</summary>
    public static Action<T> Once<T>(Action<T> onMainLoop)
    {
        var main = Runtime.Current.MainThread;
        var answered = 0;
        return value =>
        {
            if (Interlocked.Exchange(ref answered, 1) == 1) return;
            main.Post(_ => onMainLoop(value), null);
        };
    }

    /// <summary>A two-part completion that runs <paramref name="onMainLoop"/> on the main loop for the first answer only.</summary>
    public static Action<T1, T2> Once<T1, T2>(Action<T1, T2> onMainLoop)
    {
        var once = Once<(T1, T2)>(pair => onMainLoop(pair.Item1, pair.Item2));
        return (first, second) => once((first, second));
    }
}
