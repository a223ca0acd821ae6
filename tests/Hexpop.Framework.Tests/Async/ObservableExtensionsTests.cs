/*
 * Checks awaiting an IObservable: the first value or an error ends the await and drops the
 * subscription, while a bare completion does not. Each test awaits a hand-driven TestStream
 * through First, pushes signals into it and reads Live to see whether the subscription was
 * released.
 */
using Hexpop.Framework.Async;
namespace Hexpop.Framework.Tests.Async;

public class ObservableExtensionsTests
{
    // A hand-driven stream that counts live subscriptions and can answer inside Subscribe.
    private sealed class TestStream<T> : IObservable<T>
    {
        private readonly List<IObserver<T>> observers = [];
        public Action<IObserver<T>>? OnSubscribe { get; init; }
        public int Live => observers.Count;

        public IDisposable Subscribe(IObserver<T> observer)
        {
            observers.Add(observer);
            // A callback here runs before the caller has received its handle, so a value sent now
            // reaches an observer that has nothing to dispose yet.
            OnSubscribe?.Invoke(observer);
            return new Handle(() => observers.Remove(observer));
        }

        public void Next(T value)
        {
            // The loop walks a copy because an observer may dispose its handle inside the call,
            // which removes it from the list and would break a direct enumeration.
            foreach (var o in observers.ToArray())
                o.OnNext(value);
        }

        public void Fail(Exception error)
        {
            foreach (var o in observers.ToArray())
                o.OnError(error);
        }

        public void End()
        {
            foreach (var o in observers.ToArray())
                o.OnCompleted();
        }

        private sealed class Handle(Action release) : IDisposable
        {
            public void Dispose() => release();
        }
    }

    /// <summary>
    /// An async method runs synchronously up to its first unfinished await, so the subscription
    /// already exists when this returns and tests can push values at once.
    /// </summary>
    private static async Task<T> First<T>(IObservable<T> stream) => await stream;

    [Fact]
    public async Task The_first_value_completes_the_await_and_releases_the_subscription()
    {
        var stream = new TestStream<int>();
        var first = First(stream);

        Assert.Equal(1, stream.Live);
        stream.Next(7);
        // A second value must not disturb the result, which stays 7.
        stream.Next(8);

        Assert.Equal(7, await first);
        Assert.Equal(0, stream.Live);
    }

    [Fact]
    public async Task A_value_given_during_subscription_still_releases_it()
    {
        var stream = new TestStream<string> { OnSubscribe = o => o.OnNext("now") };

        Assert.Equal("now", await First(stream));
        Assert.Equal(0, stream.Live);
    }

    [Fact]
    public async Task An_error_fails_the_await_and_releases_the_subscription()
    {
        var stream = new TestStream<int>();
        var first = First(stream);

        stream.Fail(new InvalidOperationException("broken"));

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => first);
        Assert.Equal("broken", error.Message);
        Assert.Equal(0, stream.Live);
    }

    [Fact]
    public void A_stream_that_ends_without_a_value_leaves_the_await_pending()
    {
        var stream = new TestStream<int>();
        var first = First(stream);

        stream.End();

        // The task is only inspected, not awaited, since awaiting it would hang the test.
        Assert.False(first.IsCompleted);
    }
}
