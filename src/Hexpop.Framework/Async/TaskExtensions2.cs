using Hexpop.Engine;

namespace Hexpop.Framework.Async;

/// <summary>Puts a time limit, in unscaled game time, on awaiting a task.</summary>
public static class TaskExtensions2
{
    /// <summary>The message of the failure a time limit raises.</summary>
    public const string TimedOut = "The operation has timed out.";

    /// <summary>
    /// Waits for <paramref name="task"/>, or fails with a <see cref="TimeoutException"/> once
    /// <paramref name="timeout"/> has passed first (the task itself runs on unobserved). A limit of
    /// zero or less waits without limit. The task's own failure is passed on.
    /// </summary>
    public static async Task WaitTimeout(this Task task, TimeSpan timeout)
    {
        if (timeout.TotalSeconds > 0)
            await Race(task, timeout);
        await task;
    }

    /// <summary>Like <see cref="WaitTimeout(Task, TimeSpan)"/>, giving the task's result.</summary>
    public static async Task<T> WaitTimeout<T>(this Task<T> task, TimeSpan timeout)
    {
        if (timeout.TotalSeconds > 0)
            await Race(task, timeout);
        return await task;
    }

    // The frame clock's wait cannot be withdrawn; when the task wins it simply comes due unobserved.
    private static async Task Race(Task task, TimeSpan timeout)
    {
        var limit = Wait.SecondsUnscaled((float)timeout.TotalSeconds);
        if (await Task.WhenAny(task, limit) != task)
            throw new TimeoutException(TimedOut);
    }
}
