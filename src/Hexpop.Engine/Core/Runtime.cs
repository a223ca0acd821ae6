using System.Reflection;

namespace Hexpop.Engine;

/// <summary>
/// One running game: clock, scenes, running components, waits, the main-thread queue, input, preferences,
/// assets and the engine systems. A host creates it, boots it and calls <see cref="Step"/> once per frame.
/// <para>
/// The order of one frame: advance the clock; input phases; systems' EarlyUpdate (pointer events); held-back
/// scene activations; Start of newly enabled components; Update; waits that came due complete and the
/// main-thread queue drains (awaits resume); systems' AfterUpdate (tweens); LateUpdate; systems' EndOfFrame;
/// pending and delayed destruction; input frame end; preference auto-save.
/// </para>
/// </summary>
public sealed class Runtime
{
    private static Runtime? current;
    private readonly List<EngineSystem> systems = [];
    private readonly Dictionary<Type, EngineSystem> systemsByType = [];
    private readonly List<(object Target, double Due)> delayedDestroys = [];
    private readonly List<object> frameDestroys = [];

    public Runtime(RuntimeOptions options)
    {
        Options = options;
        Clock = new FrameClock();
        Waits = new WaitQueue(Clock);
        MainThread = new MainThreadContext();
        Input = new InputState();
        Assets = new AssetStore(options.AssetsRoot) { Owner = this };
        Preferences = new PreferenceStore(Path.Combine(options.DataDirectory, "preferences.json"));
        Scenes = new SceneManager(this);
        current = this;
        SynchronizationContext.SetSynchronizationContext(MainThread);
    }

    /// <summary>The runtime of this process (set by the last one created).</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No engine runtime is running");

    public static Runtime? CurrentOrNull => current;

    public RuntimeOptions Options { get; }

    public FrameClock Clock { get; }

    public WaitQueue Waits { get; }

    public MainThreadContext MainThread { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; }

    /// <summary>The window size and safe area as the host reports them.</summary>
    public Display Display { get; } = new();

    public AssetStore Assets { get; }

    public PreferenceStore Preferences { get; }

    internal BehaviourList Behaviours { get; } = new();

    /// <summary>The frame rate the host should aim for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The device can reach the network; the desktop always can unless a test or tool says otherwise.</summary>
    public bool NetworkReachable { get; set; } = true;

    /// <summary>True between the app losing focus (or being minimised) and regaining it.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Raised with true when the app is paused (focus lost) and false when it resumes.</summary>
    public event Action<bool>? ApplicationPause;

    /// <summary>Raised once when the app is about to quit.</summary>
    public event Action? ApplicationQuit;

    /// <summary>
    /// The first damaged file this run met, as "file:line: reason", or null. Once set, the frame shows the error screen
    /// instead of the game; hosts end with exit code 1.
    /// </summary>
    public string? BrokenAsset { get; private set; }

    private bool brokenAssetShown;

    /// <summary>
    /// A file the game needs cannot be used (a scene, a template, a table, the levels): logged once as an error, and the
    /// error screen replaces the game at the end of the frame. Only the first report counts.
    /// </summary>
    public void ReportBrokenAsset(string description)
    {
        if (BrokenAsset is not null) return;
        BrokenAsset = description;
        Log.Error("[Assets] " + description);
    }

    /// <summary>Set when something asked the host to close the app.</summary>
    public bool QuitRequested { get; private set; }

    public int RunningComponents => Behaviours.Count;

    /// <summary>The engine system of that type, created on first use.</summary>
    public T System<T>() where T : EngineSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var created = new T { Runtime = this };
        systemsByType[typeof(T)] = created;
        systems.Add(created);
        return created;
    }

    /// <summary>The system of that type if it was created.</summary>
    public T? FindSystem<T>() where T : EngineSystem =>
        systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// Runs the start-up callbacks and loads the first scene: callbacks of <see cref="StartupPhase.Earliest"/>,
    /// then <see cref="StartupPhase.BeforeFirstScene"/>, then the scene loads, then <see cref="StartupPhase.AfterFirstScene"/>.
    /// </summary>
    public void Boot(string? firstScene)
    {
        var callbacks = StartupCallbacks.Collect(ComponentTypes.Registered);
        StartupCallbacks.Run(callbacks, StartupPhase.Earliest, this);
        StartupCallbacks.Run(callbacks, StartupPhase.BeforeFirstScene, this);
        LoadFirstScene(firstScene);
        StartupCallbacks.Run(callbacks, StartupPhase.AfterFirstScene, this);
    }

    // A damaged first scene was reported where it was read: the first frame shows the error screen.
    private void LoadFirstScene(string? name)
    {
        if (name is null) return;
        try
        {
            Scenes.LoadScene(name);
        }
        catch (TemplateException) when (BrokenAsset is not null)
        {
        }
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> (unscaled).</summary>
    public void Step(float deltaSeconds)
    {
        current = this;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        Clock.Advance(deltaSeconds);
        Input.BeginFrame();
        RunSystems(static x => x.EarlyUpdate());
        Scenes.ProcessPending();
        Behaviours.RunStarts();
        Behaviours.RunUpdates();
        Waits.Tick();
        MainThread.Drain();
        RunSystems(static x => x.AfterUpdate());
        Behaviours.RunLateUpdates();
        RunSystems(static x => x.EndOfFrame());
        ProcessDestroys();
        Input.EndFrame();
        Preferences.Tick(Clock.UnscaledTimeExact);
        if (BrokenAsset is { } broken && !brokenAssetShown)
        {
            brokenAssetShown = true;
            BrokenAssetScreen.Show(this, broken);
        }
    }

    /// <summary>The earliest time anything is scheduled (waits, the next ambient step, delayed destruction, systems), for fast simulation.</summary>
    public double? NextDueTime()
    {
        var best = Waits.NextDue();
        if (Clock.NextAmbientStep() is { } step && (best is null || step < best)) best = step;
        foreach (var (_, due) in delayedDestroys) best = best is null || due < best ? due : best;
        foreach (var s in systems)
        {
            var due = s.NextDueTime();
            if (due is not null && (best is null || due < best)) best = due;
        }
        return best;
    }

    /// <summary>
    /// Real seconds from the last frame until the engine next needs one for work of its own: 0 when input or
    /// main-loop work is queued, the time until the next scheduled wait, tween or animation event, destruction or
    /// system event otherwise (scaled time stretched by the time scale), null when nothing is scheduled. A host
    /// whose frames show no change sleeps until then, or until input comes.
    /// </summary>
    public double? SecondsUntilDue()
    {
        if (MainThread.Pending > 0 || Input.QueuedEvents > 0) return 0;
        if (NextDueTime() is not { } due) return null;
        var scale = Clock.TimeScale;
        return scale <= 0 ? null : Math.Max(0, (due - Clock.TimeExact) / scale);
    }

    /// <summary>The host reports focus loss (true) and regain (false).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        ApplicationPause?.Invoke(paused);
    }

    /// <summary>Asks the host to close the app at the end of this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Tells the game it is quitting, takes the scenes down (components are disabled and destroyed, so they
    /// drop their handlers on process-wide events), saves preferences and stops the systems.
    /// </summary>
    public void Shutdown()
    {
        // The components being destroyed look for their runtime; another one running stays current afterwards.
        var other = current == this ? null : current;
        current = this;
        try
        {
            ApplicationQuit?.Invoke();
        }
        finally
        {
            UnloadScenes();
            foreach (var s in systems) Guard(s, static x => x.Shutdown());
            Preferences.Save();
            current = other;
        }
    }

    private void UnloadScenes()
    {
        try
        {
            Scenes.UnloadAll();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Runtime] Taking the scenes down at shutdown failed");
        }
    }

    internal void ScheduleDestroy(object target, float delay = 0f)
    {
        if (target is Node node) node.IsDestroyPending = true;
        if (delay <= 0f) frameDestroys.Add(target);
        else delayedDestroys.Add((target, Clock.TimeExact + delay));
    }

    private void ProcessDestroys()
    {
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].Due > Clock.TimeExact + 1e-6) continue;
            frameDestroys.Add(delayedDestroys[i].Target);
            delayedDestroys.RemoveAt(i);
        }
        if (frameDestroys.Count == 0) return;
        var batch = frameDestroys.ToArray();
        frameDestroys.Clear();
        foreach (var target in batch)
        {
            switch (target)
            {
                case Node n: n.DestroyImmediate(); break;
                case Component c: Lifecycle.DestroyComponent(c); break;
            }
        }
    }

    // Systems created during the pass join from the next one on.
    private void RunSystems(Action<EngineSystem> call)
    {
        var count = systems.Count;
        for (var i = 0; i < count; i++) Guard(systems[i], call);
    }

    private static void Guard(EngineSystem system, Action<EngineSystem> call)
    {
        try
        {
            call(system);
        }
        catch (Exception e)
        {
            Log.Exception(e, system.GetType().Name);
        }
    }

    /// <summary>Finds start-up callbacks: static parameterless methods marked with <see cref="StartupAttribute"/>.</summary>
    private static class StartupCallbacks
    {
        public static List<(StartupPhase Phase, MethodInfo Method)> Collect(IEnumerable<Assembly> assemblies)
        {
            var found = new List<(StartupPhase, MethodInfo)>();
            const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var assembly in assemblies)
                foreach (var type in LoadableTypes.Of(assembly))
                    foreach (var method in type.GetMethods(flags))
                        if (method.GetCustomAttribute<StartupAttribute>() is { } mark && method.GetParameters().Length == 0)
                            found.Add((mark.Phase, method));
            return found;
        }

        public static void Run(List<(StartupPhase Phase, MethodInfo Method)> callbacks, StartupPhase phase, Runtime runtime)
        {
            foreach (var (p, method) in callbacks)
            {
                if (p != phase) continue;
                try
                {
                    method.Invoke(null, null);
                }
                catch (TargetInvocationException e) when (runtime.BrokenAsset is not null)
                {
                    // The damaged file was already named once; the error screen follows, no trace is needed.
                    Log.Warning($"[Runtime] Start-up {method.DeclaringType?.Name}.{method.Name} stopped: {(e.InnerException ?? e).Message}");
                }
                catch (TargetInvocationException e)
                {
                    Log.Exception(e.InnerException ?? e, $"Start-up {method.DeclaringType?.Name}.{method.Name}");
                }
            }
        }
    }
}
