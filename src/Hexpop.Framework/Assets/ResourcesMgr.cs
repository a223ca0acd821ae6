using Hexpop.Engine;

namespace Hexpop.Framework.Assets;

/// <summary>
/// Loads packaged resources (panel templates, text tables) by path and keeps every result for the
/// whole run, misses included, so a path reaches the engine's loader at most once. Concurrent
/// asynchronous requests for one path share a single load. Paths come from tables and templates,
/// so a path that would leave the assets folder is refused with an error and gives none.
/// </summary>
public static class ResourcesMgr
{
    /// <summary>Every result ever loaded, by path; a path that gave none stays none.</summary>
    public static readonly Dictionary<string, object?> caches = [];

    /// <summary>The asynchronous loads in flight, by path.</summary>
    public static readonly Dictionary<string, TaskCompletionSource<object?>> loadingQueue = [];

    // The cache belongs to one running engine; a new one (tests, tools) starts empty.
    private static Runtime? owner;

    /// <summary>
    /// The resource at <paramref name="path"/> as <typeparamref name="T"/>; none when it is missing,
    /// refused, or was first loaded as another type.
    /// </summary>
    public static T? Load<T>(string path) where T : class
    {
        FollowRuntime();
        if (caches.TryGetValue(path, out var cached))
            return cached as T;
        if (!IsInsideAssets(path))
            return null;
        var loaded = Resources.Load<T>(path);
        caches[path] = loaded;
        return loaded;
    }

    /// <summary>
    /// Like <see cref="Load{T}"/>, without blocking the frame. A request that finds a load of the same
    /// path in flight waits for it; a failed load fails every request waiting on it and caches nothing.
    /// </summary>
    public static async Task<T?> LoadAsync<T>(string path) where T : class
    {
        FollowRuntime();
        if (caches.TryGetValue(path, out var cached))
            return cached as T;
        if (loadingQueue.TryGetValue(path, out var pending))
            return await pending.Task as T;
        if (!IsInsideAssets(path))
            return null;
        var completion = new TaskCompletionSource<object?>();
        loadingQueue[path] = completion;
        try
        {
            var loaded = await Resources.LoadAsync<T>(path);
            caches[path] = loaded;
            completion.SetResult(loaded);
            return loaded;
        }
        catch (Exception failure)
        {
            completion.SetException(failure);
            // Waiting requests see the failure; with none waiting it must not surface later as unobserved.
            _ = completion.Task.Exception;
            throw;
        }
        finally
        {
            loadingQueue.Remove(path);
        }
    }

    private static void FollowRuntime()
    {
        var running = Runtime.Current;
        if (ReferenceEquals(running, owner))
            return;
        owner = running;
        caches.Clear();
        loadingQueue.Clear();
    }

    private static bool IsInsideAssets(string path)
    {
        try
        {
            Runtime.Current.Assets.Validate(path);
            return true;
        }
        catch (AssetPathException refused)
        {
            Log.Error("[ResourcesMgr] Refused resource path: " + refused.Message);
            return false;
        }
    }
}
