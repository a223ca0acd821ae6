using System.Diagnostics;
using System.Runtime.InteropServices;
using Hexpop.Engine.Raylib.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib;

/// <summary>
/// Runs the engine in a desktop window. Each frame: read the mouse and keyboard into the engine's input, follow
/// the window's size, advance the engine one step, draw, present. While the window is minimised or has lost focus
/// the game is paused (the engine's "app paused") and the host sleeps instead of spinning. The window's close
/// button, <see cref="Runtime.RequestQuit"/>, SIGINT or SIGTERM end the loop; then the engine shuts down (the
/// preference store is saved), audio is closed and the window goes away. All Raylib calls stay on the thread that
/// called <see cref="Run"/>.
/// </summary>
public sealed class RaylibHost
{
    private const int PausedFrameRate = 10;
    private const double MinimisedSleepSeconds = 0.1;

    private readonly Runtime runtime;
    private readonly HostOptions options;
    private readonly InputTranslator translator = new();
    private readonly IInputDevice device = new RaylibInputDevice();
    private readonly List<InputEvent> events = [];
    private readonly FrameTimer timer;
    private volatile bool quitSignalled;
    private int appliedFrameRate;
    private bool screenshotRequested;

    public RaylibHost(Runtime runtime, HostOptions options)
    {
        this.runtime = runtime;
        this.options = options;
        var clock = Stopwatch.StartNew();
        timer = new FrameTimer(options.IsScripted, () => clock.Elapsed.TotalSeconds);
    }

    /// <summary>Frames the engine has run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>
    /// Opens the window, boots the engine into <paramref name="firstScene"/> and runs until the game ends.
    /// Returns 0 after a normal end and 1 when the closing screenshot could not be saved.
    /// </summary>
    public int Run(string? firstScene)
    {
        OpenWindow();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnQuitSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnQuitSignal);
        var exitCode = 0;
        try
        {
            FollowWindowSize();
            runtime.Boot(firstScene);
            exitCode = Loop();
        }
        finally
        {
            runtime.Shutdown();
            RL.CloseWindow();
            Log.Info("[Host] Window closed");
        }
        return exitCode;
    }

    private void OpenWindow()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("The game window could not be opened (is a display available?)");
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(160, 160);
        if (options.Fullscreen) RL.ToggleBorderlessWindowed();
        ApplyFrameRate(runtime.TargetFrameRate);
        Log.Info($"[Host] Window open at {RL.GetScreenWidth()}x{RL.GetScreenHeight()}");
    }

    private int Loop()
    {
        while (!ShouldStop())
        {
            if (SleepWhilePaused()) continue;
            ReadInput();
            FollowWindowSize();
            runtime.Step(timer.Next());
            FramesRun++;
            if (!DrawFrame()) return 1;
            if (FramesRun == 1) Log.Info("[Host] First frame shown");
        }
        return 0;
    }

    private bool ShouldStop() =>
        RL.WindowShouldClose() || runtime.QuitRequested || quitSignalled
        || (options.FrameLimit is { } limit && FramesRun >= limit);

    /// <summary>Pauses the game while the window is minimised or unfocused; true when this turn was spent asleep.</summary>
    private bool SleepWhilePaused()
    {
        var minimised = RL.IsWindowMinimized();
        var paused = !options.IsScripted && (minimised || !RL.IsWindowFocused());
        runtime.SetPaused(paused);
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
        // Still visible: keep showing the paused game, slowly, so the window repaints when uncovered.
        ApplyFrameRate(PausedFrameRate);
        DrawFrame();
        return true;
    }

    private void ReadInput()
    {
        events.Clear();
        translator.Read(device, RL.GetScreenHeight(), events);
        var altHeld = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        var actions = HostShortcuts.Take(events, altHeld, consoleOpen: false);
        if ((actions & HostAction.ToggleFullscreen) != 0) ToggleFullscreen();
        if ((actions & HostAction.Screenshot) != 0) screenshotRequested = true;
        foreach (var e in events) runtime.Input.Enqueue(e);
    }

    private void FollowWindowSize() => runtime.Display.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());

    private static void ToggleFullscreen()
    {
        RL.ToggleBorderlessWindowed();
        Log.Info($"[Host] {(RL.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "Full screen" : "Windowed")} at {RL.GetScreenWidth()}x{RL.GetScreenHeight()}");
    }

    /// <summary>Draws and presents one frame; false when the closing screenshot failed.</summary>
    private bool DrawFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(24, 28, 48, 255));
        var ok = TakeScreenshots();
        RL.EndDrawing();
        return ok;
    }

    private bool TakeScreenshots()
    {
        if (screenshotRequested)
        {
            screenshotRequested = false;
            var directory = Path.Combine(runtime.Options.DataDirectory, "Screenshots");
            TrySave(ScreenCapture.NextPath(directory, DateTime.Now));
        }
        var last = options.FrameLimit is { } limit && FramesRun >= limit;
        return !last || options.ScreenshotPath is null || TrySave(options.ScreenshotPath);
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
        if (rate <= 0) rate = 60;
        if (rate == appliedFrameRate) return;
        appliedFrameRate = rate;
        RL.SetTargetFPS(rate);
    }

    private void OnQuitSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        quitSignalled = true;
    }
}
