namespace Hexpop.Engine;

public static class TaskExtensions
{
    /// <summary>Lets a sequence run on its own; if it fails, the failure reaches the log.</summary>
    public static void Forget(this Task task, string? context = null)
    {
        if (task.IsCompleted)
        {
            if (task.IsFaulted) Log.Exception(task.Exception!.GetBaseException(), context ?? "A sequence failed");
            return;
        }
        task.ContinueWith(
            t => Log.Exception(t.Exception!.GetBaseException(), context ?? "A sequence failed"),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }
}
