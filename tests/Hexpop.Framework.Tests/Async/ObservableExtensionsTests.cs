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
            OnSubscribe?.Invoke(observer);
            return new Handle(() => observers.Remove(observer));
        }

        public void Next(T value)
        {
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

    private static async Task<T> First<T>(IObservable<T> stream) => await stream;

    [Fact]
    public async Task TheFirstValueCompletesTheAwaitAndReleasesTheSubscription()
    {
        var stream = new TestStream<int>();
        var first = First(stream);

        Assert.Equal(1, stream.Live);
        stream.Next(7);
        stream.Next(8);

        Assert.Equal(7, await first);
        Assert.Equal(0, stream.Live);
    }

    [Fact]
    public async Task AValueGivenDuringSubscriptionStillReleasesIt()
    {
        var stream = new TestStream<string> { OnSubscribe = o => o.OnNext("now") };

        Assert.Equal("now", await First(stream));
        Assert.Equal(0, stream.Live);
    }

    [Fact]
    public async Task AnErrorFailsTheAwaitAndReleasesTheSubscription()
    {
        var stream = new TestStream<int>();
        var first = First(stream);

        stream.Fail(new InvalidOperationException("broken"));

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => first);
        Assert.Equal("broken", error.Message);
        Assert.Equal(0, stream.Live);
    }

    [Fact]
    public void AStreamThatEndsWithoutAValueLeavesTheAwaitPending()
    {
        var stream = new TestStream<int>();
        var first = First(stream);

        stream.End();

        Assert.False(first.IsCompleted);
    }
}
