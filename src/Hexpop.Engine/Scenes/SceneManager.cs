namespace Hexpop.Engine;

/// <summary>
/// Loads scenes by name from the templates under assets/Scenes. One scene is active at a time; loading a scene
/// unloads the previous one (its nodes are destroyed) except the nodes kept with <see cref="Node.DontDestroyOnLoad"/>.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly List<SceneLoadOperation> pending = [];
    private bool stoppedAtError;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        PersistentScene = new Scene("DontDestroyOnLoad");
        PersistentScene.Activate();
    }

    /// <summary>The scene that holds nodes surviving scene changes; always active.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The current scene (new nodes without a parent go here).</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Raised after a scene was activated.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Raised when a scene was built ahead of its activation (<see cref="LoadSceneAsync"/>), so what it will show
    /// can be made ready while the screen before is still on.
    /// </summary>
    public event Action<Scene>? SceneBuilt;

    /// <summary>Loads and activates a scene now, replacing the active one.</summary>
    /// <exception cref="InvalidOperationException">The game stopped at a damaged file; only its error screen shows.</exception>
    public Scene LoadScene(string name)
    {
        RefuseAfterError(name);
        var scene = Build(name);
        Activate(scene);
        return scene;
    }

    /// <summary>Builds a scene now and activates it at the first frame when activation is allowed.</summary>
    /// <exception cref="InvalidOperationException">The game stopped at a damaged file; only its error screen shows.</exception>
    public SceneLoadOperation LoadSceneAsync(string name, bool allowSceneActivation = true)
    {
        RefuseAfterError(name);
        var op = new SceneLoadOperation(Build(name), allowSceneActivation);
        pending.Add(op);
        SceneBuilt?.Invoke(op.Scene);
        return op;
    }

    /// <summary>Creates an empty scene and makes it the active one (tests and tools use this).</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(name);
        Activate(scene);
        return scene;
    }

    internal void ProcessPending()
    {
        if (pending.Count == 0) return;
        foreach (var op in pending.ToArray())
        {
            if (!op.AllowSceneActivation) continue;
            pending.Remove(op);
            Activate(op.Scene);
            op.MarkDone();
        }
    }

    /// <summary>At shutdown: every node goes, so components get their OnDisable and OnDestroy and let go of what they hold.</summary>
    internal void UnloadAll()
    {
        pending.Clear();
        var active = ActiveScene;
        ActiveScene = null;
        active?.Unload();
        PersistentScene.Unload();
    }

    /// <summary>Takes every scene down for the error screen; from now on no other scene loads.</summary>
    internal void UnloadForError()
    {
        stoppedAtError = true;
        UnloadAll();
    }

    /// <summary>Builds and activates the error screen's scene from its template.</summary>
    internal Scene LoadErrorScene(string name)
    {
        var scene = Build(name);
        Activate(scene);
        return scene;
    }

    /// <summary>Activates an error screen built without a template.</summary>
    internal Scene ShowErrorScene(string name, IEnumerable<Node> roots)
    {
        var scene = new Scene(name);
        foreach (var root in roots) scene.AddRoot(root);
        Activate(scene);
        return scene;
    }

    private void RefuseAfterError(string name)
    {
        if (stoppedAtError) throw new InvalidOperationException($"The scene '{name}' does not load: the game stopped at a damaged file");
    }

    private Scene Build(string name)
    {
        var template = runtime.Assets.Require<Template>("Scenes/" + name);
        var scene = new Scene(name);
        foreach (var root in template.BuildRoots()) scene.AddRoot(root);
        return scene;
    }

    private void Activate(Scene scene)
    {
        var previous = ActiveScene;
        ActiveScene = scene;
        previous?.Unload();
        scene.Activate();
        SceneLoaded?.Invoke(scene);
    }
}
