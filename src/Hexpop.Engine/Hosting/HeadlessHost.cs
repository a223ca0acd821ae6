using System.Numerics;

namespace Hexpop.Engine;

/// <summary>
/// Runs the engine without a window: fixed 1/60 s frames as fast as the machine allows, with scripted
/// pointer input. In <see cref="FastMode"/> a frame with nothing queued for the main loop jumps the clock
/// straight to the next pending wait, tween, animation event or delayed destruction, for tools that simulate
/// thousands of shots. Every game test and tool uses this host.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The fixed frame length.</summary>
    public const float FrameDelta = 1f / 60f;

    private readonly string? ownedDataDirectory;
    private bool disposed;

    public HeadlessHost(string? assetsRoot = null, string? dataDirectory = null, int seed = 1, int width = 1080, int height = 1920)
    {
        if (dataDirectory is null)
        {
            ownedDataDirectory = Path.Combine(Path.GetTempPath(), "hexpop-headless-" + Guid.NewGuid().ToString("N"));
            dataDirectory = ownedDataDirectory;
        }
        Directory.CreateDirectory(dataDirectory);
        Log.AddSink(LogCapture);
        GameRandom.Seed(seed);
        Effects.EffectRandom.Seed(seed);
        Runtime = new Runtime(new RuntimeOptions(assetsRoot ?? RuntimeOptions.FindAssetsRoot(), dataDirectory));
        Runtime.Display.SetSize(width, height);
        Runtime.Preferences.FlushToDisk = false;
        // Nobody can read a file in a directory that goes with the host: its saves need not reach the disk.
        Runtime.Preferences.WritesFile = ownedDataDirectory is null;
        Runtime.Assets.ReadOnWorkerThread = false;
    }

    public Runtime Runtime { get; }

    /// <summary>Everything logged while this host ran.</summary>
    public CaptureLogSink LogCapture { get; } = new();

    /// <summary>
    /// Jump the clock to the next due event (at most <see cref="MaxJump"/>) unless main-thread work or input is
    /// queued, which gets a frame of <see cref="FrameDelta"/>. Waits for frames or conditions do not hold time
    /// back: the next frame comes either way, whatever its length.
    /// </summary>
    public bool FastMode { get; set; }

    /// <summary>The longest single jump in fast mode, in seconds.</summary>
    public float MaxJump { get; set; } = 5f;

    public float Now => Runtime.Clock.Time;

    /// <summary>Runs the start-up callbacks and loads the first scene.</summary>
    public void Boot(string? firstScene = null) => Runtime.Boot(firstScene);

    /// <summary>Runs one frame (a jump in fast mode when allowed).</summary>
    public void Step() => Runtime.Step(FastMode ? FastDelta() : FrameDelta);

    /// <summary>
    /// Runs one frame as fast mode would, whatever <see cref="FastMode"/> says: a game session jumps this way
    /// while it waits for the game to be ready, and the tests that drive the same host step fixed frames.
    /// </summary>
    public void StepFast() => Runtime.Step(FastDelta());

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(float seconds)
    {
        var end = Runtime.Clock.TimeExact + seconds - 1e-6;
        while (Runtime.Clock.TimeExact < end) Step();
    }

    /// <summary>Runs frames until the condition holds (checked after each frame) or the time limit passed; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, float limitSeconds)
    {
        var end = Runtime.Clock.TimeExact + limitSeconds;
        while (!condition())
        {
            if (Runtime.Clock.TimeExact >= end) return false;
            Step();
        }
        return true;
    }

    /// <summary>
    /// Starts an async sequence on the main loop (as game code would run inside a frame), so that its awaits
    /// resume in the engine's frame order. Tests start async game code through this.
    /// </summary>
    public Task Run(Func<Task> sequence)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Runtime.MainThread);
        try
        {
            var task = sequence();
            task.Forget();
            return task;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Moves the pointer to a screen position (pixels, origin bottom-left).</summary>
    public void MovePointer(Vector2 screen) => Runtime.Input.MovePointer(screen);

    /// <summary>Presses at a screen position, runs a frame, releases, runs a frame.</summary>
    public void Tap(Vector2 screen)
    {
        Runtime.Input.MovePointer(screen);
        Runtime.Input.PressButton();
        Step();
        Runtime.Input.ReleaseButton();
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, drags to <paramref name="to"/> over some frames, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Runtime.Input.MovePointer(from);
        Runtime.Input.PressButton();
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Runtime.Input.MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        Runtime.Input.ReleaseButton();
        Step();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            Runtime.Shutdown();
        }
        finally
        {
            Log.RemoveSink(LogCapture);
            if (ownedDataDirectory is not null)
            {
                try { Directory.Delete(ownedDataDirectory, recursive: true); }
                catch (IOException) { }
            }
        }
    }

    private float FastDelta()
    {
        if (Runtime.MainThread.Pending > 0 || Runtime.Input.QueuedEvents > 0) return FrameDelta;
        if (Runtime.NextDueTime() is not { } due) return FrameDelta;
        var gap = (due - Runtime.Clock.TimeExact) / Math.Max(Runtime.Clock.TimeScale, 1e-6f);
        return (float)Math.Clamp(gap, FrameDelta, MaxJump);
    }
}
