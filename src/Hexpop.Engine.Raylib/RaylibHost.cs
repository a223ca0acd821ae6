using System.Diagnostics;
using System.Runtime.InteropServices;
using Hexpop.Engine.Audio;
using Hexpop.Engine.Raylib.Audio;
using Hexpop.Engine.Raylib.Drawing;
using Hexpop.Engine.Raylib.Input;
using Hexpop.Engine.Raylib.Overlay;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib;

/// <summary>
/// Runs the engine in a desktop window. Each frame: read the mouse and keyboard into the engine's input, follow
/// the window's size, advance the engine one step, record what it shows and present only what changed. A frame that
/// shows nothing new presents nothing; then the host sleeps until input, a window change or the engine's next
/// scheduled work (see <see cref="IdleGate"/>), so an idle screen costs next to nothing. While the window is minimised or has lost focus
/// the game is paused (the engine's "app paused"), its sound is held, and the host sleeps instead of spinning. The window's close
/// button, <see cref="Runtime.RequestQuit"/>, SIGINT or SIGTERM end the loop; then the engine shuts down (the
/// preference store is saved), audio is closed and the window goes away. All Raylib calls stay on the thread that
/// called <see cref="Run"/>.
/// </summary>
public sealed class RaylibHost
{
    /// <summary>Set to 1, every frame is drawn whole (to compare pictures with the usual drawing of what changed).</summary>
    public const string FullRedrawVariable = "HEXPOP_FULL_REDRAW";

    /// <summary>Set to 1, the frame is kept in a texture even where the window's back buffer is kept (to compare the two ways).</summary>
    public const string FrameInTextureVariable = "HEXPOP_FRAME_IN_TEXTURE";

    /// <summary>
    /// Set to 1, the regions of each frame drawn again are logged with the pixels cleared, drawn and blended, to find what
    /// keeps a quiet screen changing; set to "layers", also every shape covering a tenth of a region (to study overdraw).
    /// </summary>
    public const string LogRegionsVariable = "HEXPOP_LOG_REGIONS";

    /// <summary>
    /// A path: after saving a picture it was asked for, the host draws the same frame again whole and saves that here
    /// too, so the two pictures show one moment of the game drawn both ways.
    /// </summary>
    public const string WholePictureVariable = "HEXPOP_WHOLE_PICTURE";

    private const int PausedFrameRate = 10;

    /// <summary>A frame longer than this shows as a hitch at 60 frames a second (two frames missed); it is logged.</summary>
    private const double SlowFrameSeconds = 1.0 / 30;

    /// <summary>While paused in sight, the kept frame is put in the window again this often, in case it was uncovered.</summary>
    private const int PausedRepaintFrames = PausedFrameRate;
    private const double MinimisedSleepSeconds = 0.1;

    private readonly Runtime runtime;
    private readonly HostOptions options;
    private readonly InputTranslator translator = new();
    private readonly IInputDevice device = new RaylibInputDevice();
    private readonly List<InputEvent> events = [];
    private readonly List<InputEvent> consoleKeys = [];
    private readonly FrameTimer timer;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Diagnostics.FramePhases phases = new();
    private readonly IdleGate idle = new();
    private readonly AmbientPace ambient = new();
    private readonly FramePacer pacer;
    private readonly RaylibAudioBackend audio = new();
    private readonly ConsoleOverlay console = new();
    private FrameRenderer? renderer;
    private volatile bool quitSignalled;
    private int appliedFrameRate = -1;
    private bool screenshotRequested;
    private string? nextFramePath;
    private PosixSignalRegistration[] signals = [];
    private int pausedFrames;
    private double lastPacing;

    public RaylibHost(Runtime runtime, HostOptions options)
    {
        this.runtime = runtime;
        this.options = options;
        ComponentTypes.Register(typeof(RaylibHost).Assembly);
        timer = new FrameTimer(options.IsScripted, () => clock.Elapsed.TotalSeconds);
        pacer = new FramePacer(() => clock.Elapsed.TotalSeconds);
    }

    /// <summary>What the last frame drew.</summary>
    public FrameStats LastFrame => renderer?.LastFrame ?? default;

    /// <summary>The longest a frame took so far, from reading its input to presenting it (sleeps not counted), in seconds.</summary>
    public double LongestFrameSeconds { get; private set; }

    /// <summary>Frames the engine has run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>0 after a normal end; 1 when the closing screenshot could not be saved.</summary>
    public int ExitCode { get; private set; }

    /// <summary>True between <see cref="Open"/> and <see cref="Close"/>.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Opens the window, boots the engine into <paramref name="firstScene"/> and runs until the game ends; returns <see cref="ExitCode"/>.</summary>
    public int Run(string? firstScene)
    {
        try
        {
            Open(firstScene);
            while (RunFrame())
            {
            }
        }
        finally
        {
            Close();
        }
        return ExitCode;
    }

    /// <summary>Opens the window and the sound device and boots the engine into <paramref name="firstScene"/>.</summary>
    public void Open(string? firstScene)
    {
        if (IsOpen) throw new InvalidOperationException("The window is already open");
        OpenWindow();
        IsOpen = true;
        renderer = new FrameRenderer { RedrawEverything = options.RedrawEverything || Environment.GetEnvironmentVariable(FullRedrawVariable) == "1" };
        renderer.Compositor.KeepInTexture = Environment.GetEnvironmentVariable(FrameInTextureVariable) == "1";
        renderer.Compositor.LogRegions = Environment.GetEnvironmentVariable(LogRegionsVariable) is "1" or "layers";
        if (Environment.GetEnvironmentVariable(LogRegionsVariable) == "layers") renderer.Batch.LogLayers = Log.Info;
        // Scripted frames show the same texts at the same frame each run.
        renderer.Fonts.WaitForBuilds = options.IsScripted;
        renderer.Textures.WaitForPictures = options.IsScripted;
        audio.Open();
        runtime.System<AudioSystem>().Backend = audio;
        AmbientPace.Apply(runtime.Clock);
        runtime.Display.Resized += renderer.OnResized;
        runtime.Display.FullscreenRequested += SetFullscreen;
        runtime.Display.ReportFullscreen(RL.IsWindowState(ConfigFlags.BorderlessWindowMode));
        signals = [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnQuitSignal), PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnQuitSignal)];
        FollowWindowSize();
        runtime.Boot(firstScene);
    }

    /// <summary>
    /// One turn of the loop: read input, follow the window's size, step the engine, draw and present what changed
    /// (or, while paused or while nothing changes, sleep a little). Returns false once the game should end.
    /// </summary>
    public bool RunFrame()
    {
        if (ShouldStop()) return false;
        var wasPaused = runtime.IsPaused;
        if (SleepWhilePaused()) return true;
        var prompted = ReadInput() | FollowWindowSize() | wasPaused;
        var resting = ambient.Resting(runtime.Clock.UnscaledTimeExact, prompted);
        // Waking from rest is a change to show: the held motion goes on this frame.
        prompted |= runtime.Clock.AmbientResting && !resting;
        runtime.Clock.AmbientResting = resting;
        if (!options.IsScripted && !idle.ShouldStep(clock.Elapsed.TotalSeconds, prompted, runtime.SecondsUntilDue()))
        {
            audio.Update();
            SleepSlice();
            return true;
        }
        var started = clock.Elapsed.TotalSeconds;
        phases.Begin();
        runtime.Step(timer.Next());
        audio.Update();
        phases.Lap("step");
        FramesRun++;
        if (!DrawFrame(mustShow: FramesRun == 1, out var changed))
        {
            ExitCode = 1;
            return false;
        }
        // The first frame carries the start-up's loading; the ones after it are what a player feels.
        var took = clock.Elapsed.TotalSeconds - started - lastPacing;
        if (FramesRun > 1) LongestFrameSeconds = Math.Max(LongestFrameSeconds, took);
        if (FramesRun > 1 && took > SlowFrameSeconds) Log.Info($"[Host] Frame {FramesRun} took {took * 1000:F0} ms ({phases}; {renderer!.Describe()})");
        idle.Stepped(clock.Elapsed.TotalSeconds, changed);
        // Nothing was presented, so nothing waited for the frame's time: wait here instead. Scripted runs keep the pace
        // too, as the game's start-up races a few things against the clock and must see the same frames each time.
        if (!changed) SleepSlice();
        if (FramesRun == 1) Log.Info("[Host] First frame shown");
        return true;
    }

    /// <summary>Saves the next frame drawn as a PNG at <paramref name="path"/> (pictures taken by a driver of the loop).</summary>
    public void SaveNextFrame(string path) => nextFramePath = path;

    /// <summary>Shuts the engine down (the preference store is saved), closes the sound device and the window.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        try
        {
            runtime.Shutdown();
        }
        finally
        {
            foreach (var signal in signals) signal.Dispose();
            signals = [];
            runtime.Display.Resized -= renderer!.OnResized;
            runtime.Display.FullscreenRequested -= SetFullscreen;
            audio.Dispose();
            renderer.Dispose();
            RL.CloseWindow();
            Log.Info($"[Host] Window closed after {FramesRun} frames; the longest took {LongestFrameSeconds * 1000:F1} ms");
        }
    }

    private void OpenWindow()
    {
        if (DisplayProbe.Problem() is { } problem) throw new WindowUnavailableException($"The game window cannot be opened. {problem}.");
        NativeHeap.Tune();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // Raylib crashes instead of reporting when its windowing layer fails to start, so that is started first.
        WindowSystem.StartOrThrow();
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady()) throw new WindowUnavailableException("The game window could not be opened");
        if (options.IconPath is { } icon) WindowIcon.Set(icon);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(options.MinWidth, options.MinHeight);
        if (options.Fullscreen) RL.ToggleBorderlessWindowed();
        ApplyFrameRate(runtime.TargetFrameRate);
        BackBufferAge.Probe();
        Log.Info($"[Host] Window open at {RL.GetScreenWidth()}x{RL.GetScreenHeight()}");
    }

    private bool ShouldStop() =>
        RL.WindowShouldClose() || runtime.QuitRequested || quitSignalled
        || (options.FrameLimit is { } limit && FramesRun >= limit);

    /// <summary>Pauses the game while the window is minimised or unfocused; true when this turn was spent asleep.</summary>
    private bool SleepWhilePaused()
    {
        var minimised = RL.IsWindowMinimized();
        var paused = !options.IsScripted && (minimised || !RL.IsWindowFocused());
        if (paused != runtime.IsPaused) Log.Info(paused ? $"[Host] Paused: the window is {(minimised ? "minimised" : "not focused")}" : "[Host] Resumed");
        runtime.SetPaused(paused);
        audio.Suspend(paused);
        if (!paused)
        {
            ApplyFrameRate(runtime.TargetFrameRate);
            return false;
        }
        timer.Restart();
        if (minimised)
        {
            RL.WaitTime(MinimisedSleepSeconds);
            RL.PollInputEvents();
            return true;
        }
        // Still visible: keep the paused game in the window, and now and then put it there again in case it was uncovered.
        ApplyFrameRate(PausedFrameRate);
        DrawFrame(mustShow: ++pausedFrames % PausedRepaintFrames == 0, out var changed);
        if (!changed) SleepSlice();
        return true;
    }

    /// <summary>Sleeps until the next turn is due, then reads what the window reports (which presenting a frame would have done).</summary>
    private void SleepSlice()
    {
        pacer.Wait(appliedFrameRate);
        RL.PollInputEvents();
    }

    /// <summary>Passes this turn's input on; true when there was any.</summary>
    private bool ReadInput()
    {
        events.Clear();
        translator.Read(device, RL.GetScreenHeight(), events);
        // Alt counts as held when it is down now or was at the start of this frame (let go since, after Enter).
        var altHeld = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt)
                      || RL.IsKeyReleased(KeyboardKey.LeftAlt) || RL.IsKeyReleased(KeyboardKey.RightAlt);
        consoleKeys.Clear();
        var actions = HostShortcuts.Take(events, altHeld, console.IsOpen, consoleKeys);
        if ((actions & HostAction.ToggleFullscreen) != 0) ToggleFullscreen();
        if ((actions & HostAction.Screenshot) != 0) screenshotRequested = true;
        if ((actions & HostAction.ToggleConsole) != 0) console.Toggle();
        // Typing that came in the same frame as the opening backquote already belongs to the line.
        if (console.IsOpen) console.ReadKeys(runtime, consoleKeys);
        foreach (var e in events) runtime.Input.Enqueue(e);
        return events.Count > 0 || actions != 0 || consoleKeys.Count > 0;
    }

    /// <summary>Gives the engine the window's size; true when it changed.</summary>
    private bool FollowWindowSize()
    {
        var (width, height) = (runtime.Display.Width, runtime.Display.Height);
        runtime.Display.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        return width != runtime.Display.Width || height != runtime.Display.Height;
    }

    // The game's full-screen option asks through the display; F11 and Alt+Enter toggle here, and either way the
    // display hears what the window became.
    private void SetFullscreen(bool on)
    {
        if (on != RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) ToggleFullscreen();
    }

    private void ToggleFullscreen()
    {
        RL.ToggleBorderlessWindowed();
        var full = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        runtime.Display.ReportFullscreen(full);
        if (!full)
        {
            Log.Info("[Host] Windowed");
            return;
        }
        var monitor = RL.GetCurrentMonitor();
        Log.Info($"[Host] Full screen at {RL.GetMonitorWidth(monitor)}x{RL.GetMonitorHeight(monitor)}");
    }

    /// <summary>
    /// Records one frame and, when it differs from the one on screen (<paramref name="changed"/>), a picture is due
    /// or <paramref name="mustShow"/>, presents it; false when the closing screenshot failed.
    /// </summary>
    private bool DrawFrame(bool mustShow, out bool changed)
    {
        lastPacing = 0;
        renderer!.Draw(runtime);
        console.Draw(runtime, renderer.Batch, renderer.Texts, renderer.White);
        phases.Lap("record");
        changed = renderer.Compose(RL.GetScreenWidth(), RL.GetScreenHeight());
        phases.Lap("compare");
        if (!changed && !mustShow && !PictureDue()) return true;
        RL.BeginDrawing();
        renderer.Present();
        var ok = TakeScreenshots();
        phases.Lap("draw");
        // Wait before presenting, as Raylib would after it: the input read next is then as fresh as it can be.
        var waitStarted = clock.Elapsed.TotalSeconds;
        pacer.Wait(appliedFrameRate);
        lastPacing = clock.Elapsed.TotalSeconds - waitStarted;
        phases.Skip();
        renderer.Finish();
        phases.Lap("present");
        return ok;
    }

    private bool PictureDue() =>
        screenshotRequested || nextFramePath is not null
        || (options.ScreenshotPath is not null && options.FrameLimit is { } limit && FramesRun >= limit);

    private bool TakeScreenshots()
    {
        if (screenshotRequested)
        {
            screenshotRequested = false;
            var directory = Path.Combine(runtime.Options.DataDirectory, "Screenshots");
            TrySave(ScreenCapture.NextPath(directory, DateTime.Now));
        }
        if (nextFramePath is { } asked)
        {
            nextFramePath = null;
            if (!TrySave(asked)) return false;
            SaveWholeToo();
        }
        var last = options.FrameLimit is { } limit && FramesRun >= limit;
        if (!last || options.ScreenshotPath is null) return true;
        if (!TrySave(options.ScreenshotPath)) return false;
        SaveWholeToo();
        return true;
    }

    private void SaveWholeToo()
    {
        if (Environment.GetEnvironmentVariable(WholePictureVariable) is not { Length: > 0 } path) return;
        renderer!.PresentWhole();
        TrySave(path);
    }

    private static bool TrySave(string path)
    {
        try
        {
            ScreenCapture.Save(path);
            Log.Info($"[Host] Screenshot saved to {Path.GetFullPath(path)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Host] {e.Message}");
            return false;
        }
    }

    private void ApplyFrameRate(int rate)
    {
        if (options.Uncapped) rate = 0;
        else if (rate <= 0) rate = 60;
        // The pacer keeps the rate; Raylib's own frame wait stays off (it spins).
        appliedFrameRate = rate;
    }

    private void OnQuitSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        quitSignalled = true;
    }
}
