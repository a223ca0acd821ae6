namespace Hexpop.Engine;

/// <summary>
/// A scene being loaded in the background. It is built at once but only becomes the active scene (and its
/// components start) at the frame after <see cref="AllowSceneActivation"/> is true.
/// </summary>
public sealed class SceneLoadOperation
{
    private readonly TaskCompletionSource completion = new();

    internal SceneLoadOperation(Scene scene, bool allowActivation)
    {
        Scene = scene;
        AllowSceneActivation = allowActivation;
    }

    public Scene Scene { get; }

    /// <summary>While false, the loaded scene waits; set it to true to let it replace the current scene.</summary>
    public bool AllowSceneActivation { get; set; }

    /// <summary>0.9 while waiting for activation, 1 when done.</summary>
    public float Progress => IsDone ? 1f : 0.9f;

    public bool IsDone { get; private set; }

    /// <summary>Completes when the scene was activated.</summary>
    public Task Completion => completion.Task;

    internal void MarkDone(Exception? error = null)
    {
        IsDone = true;
        if (error is null) completion.TrySetResult();
        else completion.TrySetException(error);
    }
}
