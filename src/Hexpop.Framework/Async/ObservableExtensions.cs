using System.Runtime.CompilerServices;

namespace Hexpop.Framework.Async;

/// <summary>Lets game code <c>await</c> a reactive stream for its first value.</summary>
public static class ObservableExtensions
{
    /// <summary>
    /// An awaiter of the stream's first value. The subscription is released on the first value or
    /// error; an error fails the await; a stream that ends without a value leaves it pending.
    /// </summary>
    public static TaskAwaiter<T> GetAwaiter<T>(this IObservable<T> stream)
    {
        var observer = new FirstValueObserver<T>();
        observer.Attach(stream.Subscribe(observer));
        return observer.Task.GetAwaiter();
    }
}
