namespace Hexpop.Framework.Async;

/// <summary>
/// Completes a task with the first value of a stream and then lets go of its subscription, even
/// when the value arrives while the subscription is still being made.
/// </summary>
internal sealed class FirstValueObserver<T> : IObserver<T>
{
    private readonly TaskCompletionSource<T> completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Lock gate = new();
    private IDisposable? subscription;
    private bool finished;

    public Task<T> Task => completion.Task;

    /// <summary>Hands over the subscription; releases it at once when the stream has already answered.</summary>
    public void Attach(IDisposable handle)
    {
        lock (gate)
        {
            if (!finished)
            {
                subscription = handle;
                return;
            }
        }
        handle.Dispose();
    }

    public void OnNext(T value)
    {
        if (Finish())
            completion.TrySetResult(value);
    }

    public void OnError(Exception error)
    {
        if (Finish())
            completion.TrySetException(error);
    }

    public void OnCompleted()
    {
        // A stream that ends without a value leaves the await pending, as nothing arrived to hand on.
    }

    // Marks the observer done and releases the subscription if it is already known; false when done before.
    private bool Finish()
    {
        IDisposable? handle;
        lock (gate)
        {
            if (finished)
                return false;
            finished = true;
            handle = subscription;
            subscription = null;
        }
        handle?.Dispose();
        return true;
    }
}
