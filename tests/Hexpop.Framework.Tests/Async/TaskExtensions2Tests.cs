/*
 * Checks WaitTimeout against the host's simulated clock: a result or error that comes in time
 * passes through, a late task fails with TimeoutException, and a zero limit means no limit. Tests
 * start the sequence with Track, advance the clock with RunFor, and only then await the task,
 * because nothing moves the clock during the await.
 */
using Hexpop.Engine;
using Hexpop.Framework.Async;

namespace Hexpop.Framework.Tests.Async;

public sealed class TaskExtensions2Tests : IDisposable
{
    private readonly EngineScope engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Host time at which the tracked sequence ended, null until then. It shows when the wait
    /// ended, not just how.
    /// </summary>
    private float? finishedAt;

    private Task Track(Func<Task> sequence) => engine.Host.Run(async () =>
    {
        try
        {
            await sequence();
        }
        finally
        {
            // Being in a finally block, this also records the time for sequences that fail or time
            // out; the error still reaches the task.
            finishedAt = engine.Host.Now;
        }
    });

    [Fact]
    public async Task A_zero_limit_waits_as_long_as_the_task_takes()
    {
        var result = 0;
        var run = Track(async () => result = await Later(100f, 42).WaitTimeout(TimeSpan.Zero));

        // One second more than the task needs; with a zero limit taken literally the wait would
        // have ended at once.
        engine.Host.RunFor(101f);

        await run;
        Assert.Equal(42, result);
        Assert.InRange(finishedAt!.Value, 100f, 100.1f);
    }

    [Fact]
    public async Task A_task_that_fails_within_the_limit_fails_with_its_own_error()
    {
        var run = Track(() => FailLater(1f).WaitTimeout(TimeSpan.FromSeconds(5)));

        engine.Host.RunFor(6f);

        var error = await Assert.ThrowsAsync<InvalidDataException>(() => run);
        Assert.Equal("broken", error.Message);
        // The error arrives at about 1 s, when the task fails, rather than being held back until
        // the 5 s limit.
        Assert.InRange(finishedAt!.Value, 1f, 1.1f);
    }

    [Fact]
    public async Task A_task_that_never_ends_times_out_at_the_limit()
    {
        // Nothing completes this source, so only the limit can end the wait.
        var never = new TaskCompletionSource<int>().Task;
        var run = Track(() => never.WaitTimeout(TimeSpan.FromSeconds(2)));

        engine.Host.RunFor(3f);

        var error = await Assert.ThrowsAsync<TimeoutException>(() => run);
        Assert.Equal("The operation has timed out.", error.Message);
        Assert.InRange(finishedAt!.Value, 2f, 2.1f);
    }

    [Fact]
    public async Task A_task_within_the_limit_gives_its_result()
    {
        var result = "";
        var run = Track(async () => result = await Later(0.5f, "done").WaitTimeout(TimeSpan.FromSeconds(1)));

        engine.Host.RunFor(2f);

        await run;
        Assert.Equal("done", result);
        Assert.InRange(finishedAt!.Value, 0.5f, 0.6f);
    }

    private static async Task FailLater(float seconds)
    {
        await Wait.Seconds(seconds);
        throw new InvalidDataException("broken");
    }

    private static async Task<T> Later<T>(float seconds, T value)
    {
        await Wait.Seconds(seconds);
        return value;
    }
}
