namespace Hexpop.Engine.Tweening;

/// <summary>Waiting for tweens from asynchronous game code.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// A task that completes with the tween when it reaches its end. It works through the tween's completion
    /// callback and replaces any callback set earlier, so do the completion work after the await. A tween killed
    /// before its end never completes the task; one killed with completion completes it, and one that has already completed gives a completed task.
    /// Awaiting code resumes on the main loop.
    /// </summary>
    public static Task<T> IsComplete<T>(this T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.IsCompleted) return Task.FromResult(tween);
        var completion = new TaskCompletionSource<T>();
        tween.OnComplete(() => completion.TrySetResult(tween));
        return completion.Task;
    }
}
