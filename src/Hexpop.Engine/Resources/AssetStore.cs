using System.Collections.Concurrent;

namespace Hexpop.Engine;

/// <summary>
/// Resources by path and type from the assets folder. Paths are relative, use '/', and have no extension
/// ("Sprites/ui/panel", "Data/items"); a path that is absolute or climbs out of the folder is refused.
/// Textures, sprites, clips, fonts and templates are cached; text and bytes are read fresh.
/// </summary>
public sealed class AssetStore
{
    private static readonly Dictionary<Type, string[]> Extensions = new()
    {
        [typeof(string)] = [".txt", ".csv", ".json", ".xml", ""],
        [typeof(byte[])] = ["", ".bytes", ".bin", ".txt"],
        [typeof(Template)] = [".xml"],
        [typeof(Texture)] = [".png"],
        [typeof(Sprite)] = [".png"],
        [typeof(AudioClip)] = [".wav", ".ogg"],
        [typeof(FontAsset)] = [".ttf", ".otf"],
    };

    private readonly ConcurrentDictionary<(Type, string), object> cache = new();

    public AssetStore(string root)
    {
        Root = Path.GetFullPath(root);
    }

    /// <summary>The runtime whose main loop asynchronous loads resume on; none for a store used on its own.</summary>
    internal Runtime? Owner { get; set; }

    /// <summary>The assets folder on disk.</summary>
    public string Root { get; }

    /// <summary>
    /// True (the default) to read asynchronous loads on a worker thread. The headless host reads them on the
    /// calling thread instead, so that a load takes the same number of frames however busy the machine is.
    /// </summary>
    public bool ReadOnWorkerThread { get; set; } = true;

    /// <summary>Loads a resource, or returns null when there is none of that type at that path.</summary>
    public T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path);

    /// <summary>Loads a resource or throws a <see cref="FileNotFoundException"/> that names it.</summary>
    public T Require<T>(string path) where T : class =>
        Load<T>(path) ?? throw new FileNotFoundException($"No {typeof(T).Name} resource at '{path}'");

    /// <summary>Loads on a worker thread (see <see cref="ReadOnWorkerThread"/>); the await resumes on the main loop.</summary>
    public async Task<T?> LoadAsync<T>(string path) where T : class
    {
        Validate(path);
        var result = ReadOnWorkerThread ? await Task.Run(() => Load<T>(path)).ConfigureAwait(false) : Load<T>(path);
        // Always resume through the main-thread queue, even when the read finished before the await: a load
        // never completes inside the call that started it, however fast the worker thread was.
        if (Owner?.MainThread is { } main) await new MainThreadHop(main);
        return result;
    }

    public object? Load(Type type, string path)
    {
        Validate(path);
        if (!Extensions.ContainsKey(type)) throw new ArgumentException($"Resources of type {type.Name} are not supported");
        if (cache.TryGetValue((type, path), out var cached)) return cached;
        var file = FindFile(type, path);
        if (file is null) return null;
        var loaded = Read(type, path, file);
        if (loaded is null || type == typeof(string) || type == typeof(byte[])) return loaded;
        return cache.GetOrAdd((type, path), loaded);
    }

    /// <summary>True when a resource of that type exists at the path.</summary>
    public bool Exists<T>(string path) where T : class
    {
        Validate(path);
        return FindFile(typeof(T), path) is not null;
    }

    /// <summary>The file a path maps to, for hosts that load media themselves; null when there is none.</summary>
    public string? ResolveFile<T>(string path) where T : class
    {
        Validate(path);
        return FindFile(typeof(T), path);
    }

    /// <summary>Throws <see cref="AssetPathException"/> for a path that could leave the assets folder.</summary>
    public void Validate(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new AssetPathException("An empty resource path was asked for");
        if (Path.IsPathRooted(path) || path.Contains('\\') || path.Contains(':') || path.Contains('\0'))
            throw new AssetPathException($"Resource path '{path}' leaves the assets folder");
        foreach (var part in path.Split('/'))
            if (part == "..") throw new AssetPathException($"Resource path '{path}' leaves the assets folder");
        var full = Path.GetFullPath(Path.Combine(Root, path));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new AssetPathException($"Resource path '{path}' leaves the assets folder");
    }

    private string? FindFile(Type type, string path)
    {
        foreach (var ext in Extensions[type])
        {
            var file = Path.Combine(Root, path + ext);
            if (File.Exists(file)) return file;
        }
        return null;
    }

    private object? Read(Type type, string path, string file)
    {
        if (type == typeof(string)) return File.ReadAllText(file);
        if (type == typeof(byte[])) return File.ReadAllBytes(file);
        if (type == typeof(Template)) return ReadTemplate(path, file);
        if (type == typeof(Texture)) return ReadTexture(path, file);
        if (type == typeof(Sprite)) return new Sprite((Texture)Load(typeof(Texture), path)!);
        if (type == typeof(AudioClip)) return new AudioClip(path, file, file.EndsWith(".wav", StringComparison.Ordinal) ? MediaHeaders.WavLength(file) : 0);
        if (type == typeof(FontAsset)) return new FontAsset(path, file);
        return null;
    }

    // A damaged template is reported to the running game (the error screen), not only thrown to whoever asked for it:
    // a loading sequence may swallow the exception.
    private Template ReadTemplate(string path, string file)
    {
        try
        {
            return Template.Parse(File.ReadAllText(file), path, this);
        }
        catch (TemplateException e)
        {
            Owner?.ReportBrokenAsset(e.Message);
            throw;
        }
    }

    private static Texture ReadTexture(string path, string file)
    {
        var (w, h) = MediaHeaders.PngSize(file);
        return new Texture(path, file, w, h);
    }

    /// <summary>Awaiting this continues on the main loop.</summary>
    private readonly struct MainThreadHop(MainThreadContext context) : System.Runtime.CompilerServices.INotifyCompletion
    {
        public MainThreadHop GetAwaiter() => this;

        public bool IsCompleted => false;

        public void OnCompleted(Action continuation) => context.Post(_ => continuation(), null);

        public void GetResult() { }
    }
}
