/*
 * Runs the game as a separate process on an X display and judges it from outside: by its log
 * lines, exit code, stored preferences and screenshot colours. A live test waits for the first
 * frame, finds the window by process id, sends input through Xdotool and waits for the log line or
 * picture it causes before going on. Scripted tests pass --frames, send no input and wait for the
 * exit. WindowSteps does the clicking and the screenshot waits. The display comes from the
 * collection's fixture, and xUnit runs the tests of one collection one after another.
 */
using System.Text.Json;

namespace Hexpop.Desktop.Tests.Window;

/// <summary>
/// The real game in a real window: the window check scene is drawn, clicked through the X pointer, captured with
/// F12 and left with Esc. These are the only tests that wait on the wall clock, because they drive a real window.
/// </summary>
[Collection(XDisplayCollection.Name)]
public sealed class WindowTests(XDisplay display) : IDisposable
{
    /// <summary>
    /// Bounds the wait for the first frame, and also the whole life of a scripted run, which has to
    /// start, draw its frames and exit within it.
    /// </summary>
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(60);
    /// <summary>
    /// Bounds the single waits made here. WindowSteps has a longer Step of its own, which still
    /// governs ClickUntil and WaitForNewLine.
    /// </summary>
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(20);

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test starts with an empty
    /// directory; the stored click count of exactly 1 depends on that.
    /// </summary>
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("hexpop-window-").FullName;

    [WindowFact]
    public void AClickThroughTheRealPointerReachesTheButtonAndShowsInTheScreenshot()
    {
        // The window size is fixed because the click point and the probes are plain pixel
        // positions in a 540x960 picture.
        using var game = new GameProcess(display.Name, dataDirectory, soundDevice: true, "--scene", "test", "--window", "540x960", "--seed", "1");
        game.WaitForLine("[Host] First frame shown", Startup);
        var xdotool = new Xdotool(display.Name);
        var window = xdotool.FindWindow(game.Id, Step);

        xdotool.MoveTo(window, 255, 720);
        WindowSteps.Click(game, xdotool, window);
        game.WaitForLine("[WindowCheck] Button clicked (1)", Step);
        // Click has already pressed F12 once while holding the button, so the log can hold a
        // screenshot line by now. Counting the lines here makes the wait below skip it and take
        // the picture asked for after the click was logged.
        var before = game.Lines.Count;
        xdotool.Key(window, "F12");
        var saved = WindowSteps.WaitForNewLine(game, "[Host] Screenshot saved to ", before);
        xdotool.Key(window, "Escape");

        Assert.Equal(0, game.WaitForExit(Step));
        Assert.Contains(game.Lines, l => l.Contains("[Audio] Sound device open", StringComparison.Ordinal));
        Assert.Contains(game.Lines, l => l.Contains("[Host] Window closed", StringComparison.Ordinal));
        // Read after the exit, so this checks what the game left on disk and not just what it
        // logged.
        Assert.Equal(1, StoredClicks());
        // The path is whatever follows "saved to ": a line ending "saved to
        // /tmp/a/Screenshots/b.png" gives "/tmp/a/Screenshots/b.png".
        var path = saved[(saved.IndexOf("saved to ", StringComparison.Ordinal) + "saved to ".Length)..].Trim();
        Assert.StartsWith(Path.Combine(dataDirectory, "Screenshots"), path);
        using var picture = WindowSteps.Keep(path, "clicked.png");
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        // The check mark is what the click changed: the scripted run, which clicks nothing,
        // expects the empty box in the same scene.
        AssertProbes(picture, [.. Probe.Scene, Probe.CheckMark]);
    }

    [WindowFact]
    public void TheBackquoteOpensTheConsoleWhichRunsTypedCommandsAndKeepsEscFromTheGame()
    {
        using var game = new GameProcess(display.Name, dataDirectory, soundDevice: true, "--scene", "test");
        game.WaitForLine("[Host] First frame shown", Startup);
        var xdotool = new Xdotool(display.Name);
        var window = xdotool.FindWindow(game.Id, Step);

        xdotool.Key(window, "grave");
        xdotool.Type(window, "help");
        xdotool.Key(window, "Return");
        game.WaitForLine("[Console] help [name] - Lists the commands", Step);
        xdotool.Key(window, "Escape");
        // The absence of a line cannot be waited for, so the game gets a moment to log a wrong
        // reaction to the first Esc. The check must come before the second Esc, which is meant to
        // cause that very line.
        Thread.Sleep(300);
        Assert.DoesNotContain(game.Lines, l => l.Contains("[WindowCheck] Back pressed", StringComparison.Ordinal));
        xdotool.Key(window, "Escape");

        game.WaitForLine("[WindowCheck] Back pressed: leaving", Step);
        Assert.Equal(0, game.WaitForExit(Step));
    }

    [WindowFact]
    public void LosingFocusPausesTheAppAndRegainingItResumes()
    {
        using var game = new GameProcess(display.Name, dataDirectory, soundDevice: true, "--scene", "test");
        game.WaitForLine("[Host] First frame shown", Startup);
        var xdotool = new Xdotool(display.Name);
        var window = xdotool.FindWindow(game.Id, Step);

        xdotool.FocusElsewhere();
        game.WaitForLine("[Host] Paused: the window is not focused", Step);
        game.WaitForLine("[WindowCheck] App paused", Step);
        xdotool.FocusOn(window);
        // Esc is sent only once the app has resumed, because keys sent while the focus is changing
        // can be lost.
        game.WaitForLine("[WindowCheck] App resumed", Step);
        xdotool.Key(window, "Escape");

        Assert.Equal(0, game.WaitForExit(Step));
    }

    [WindowFact]
    public void AScriptedRunSavesItsLastFrameAndExits()
    {
        var shot = Path.Combine(dataDirectory, "shot.png");
        using var game = new GameProcess(display.Name, dataDirectory, soundDevice: true, "--scene", "test", "--window", "540x960", "--screenshot", shot, "--frames", "20");

        Assert.Equal(0, game.WaitForExit(Startup));
        using var picture = WindowSteps.Keep(shot, "scripted.png");
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        // A cheap test for a blank frame, made first so that an empty picture is reported as such
        // and not as a list of wrong colours.
        Assert.True(picture.DistinctColours() > 100, "The frame is nearly blank");
        AssertProbes(picture, [.. Probe.Scene, Probe.EmptyCheckBox]);
    }

    [WindowFact]
    public void AnXServerThatDropsTheWindowsConnectionEndsTheGameWithTheReasonInsteadOfACrash()
    {
        // Declared before the game, so it is disposed after it and the display name stays served
        // for as long as the game is in use.
        using var dropping = new DroppingDisplay();
        using var game = new GameProcess(dropping.Name, dataDirectory, soundDevice: true, "--scene", "test", "--frames", "5");

        Assert.Equal(1, game.WaitForExit(Startup));
        Assert.Contains(game.Lines, l => l.Contains($"[Host] The game window could not be opened: X11: Failed to open display {dropping.Name}", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Lines, l => l.Contains("[Host] Window open", StringComparison.Ordinal));
    }

    [WindowFact]
    public void TheMessageBoxOpensOverThePanelTestSceneAndItsButtonTakesTheRealPointer()
    {
        // Two runs share the data directory: a scripted one whose last frame must show the box
        // open, then a live one to click it away. The first has ended and been disposed before the
        // second starts.
        var shot = Path.Combine(dataDirectory, "message.png");
        using (var scripted = new GameProcess(display.Name, dataDirectory, soundDevice: true, "--scene", "panels_test", "--window", "540x960", "--screenshot", shot, "--frames", "60"))
            Assert.Equal(0, scripted.WaitForExit(Startup));
        using (var picture = WindowSteps.Keep(shot, "message.png"))
            AssertProbes(picture, Probe.MessageBox);

        using var game = new GameProcess(display.Name, dataDirectory, soundDevice: true, "--scene", "panels_test", "--window", "540x960");
        game.WaitForLine("[Host] First frame shown", Startup);
        var xdotool = new Xdotool(display.Name);
        var window = xdotool.FindWindow(game.Id, Step);
        // The box opens and closes at the game's pace, which a busy machine slows: the test clicks until the
        // picture shows the box gone, as a player clicks again at a box still fading in.
        WindowSteps.ClickUntil(game, xdotool, window, (370, 575), "message-closed.png", p => Probe.MessageBoxClosed.All(probe => probe.Expect(p.At(probe.X, probe.Y))));
        // The game is still running here, so this covers the log up to the picture that showed the
        // box gone.
        Assert.DoesNotContain(game.Lines, l => l.Contains("ERROR", StringComparison.Ordinal));
    }

    [WindowFact]
    public void AResizedWindowIsDrawnAtItsNewSize()
    {
        using var game = new GameProcess(display.Name, dataDirectory, soundDevice: true, "--scene", "test", "--window", "540x960");
        game.WaitForLine("[Host] First frame shown", Startup);
        var xdotool = new Xdotool(display.Name);
        var window = xdotool.FindWindow(game.Id, Step);

        // Wider and shorter than the default shape, so both dimensions and the aspect ratio change
        // at once.
        xdotool.Resize(window, 720, 800);
        // The new size reaches the game with its next events, later on a busy machine: pictures are taken until one has it.
        using var picture = WindowSteps.WaitForPicture(game, xdotool, window, "resized.png", p => (p.Width, p.Height) == (720, 800), Step);
        xdotool.Key(window, "Escape");

        Assert.Equal(0, game.WaitForExit(Step));
        Assert.True(picture.DistinctColours() > 100, "The resized frame is nearly blank");
    }

    [WindowFact]
    public void F11FillsTheScreenAndAltEnterGoesBackToTheWindow()
    {
        using var game = new GameProcess(display.Name, dataDirectory, soundDevice: true, "--scene", "test", "--window", "540x960");
        game.WaitForLine("[Host] First frame shown", Startup);
        var xdotool = new Xdotool(display.Name);
        var window = xdotool.FindWindow(game.Id, Step);

        xdotool.Key(window, "F11");
        var full = game.WaitForLine("[Host] Full screen at ", Step);
        // The full-screen size depends on the display in use, so it is taken from the log: a line
        // ending " at 1280x2048" gives [1280, 2048]. Other text after the size would make
        // int.Parse throw.
        var size = full[(full.IndexOf(" at ", StringComparison.Ordinal) + 4)..].Trim().Split('x').Select(int.Parse).ToArray();
        // Each change of size shows in the frames after the window system has told the game, later on a busy
        // machine: pictures are taken until one has the size (failing if none does).
        using (WindowSteps.WaitForPicture(game, xdotool, window, "fullscreen.png", p => (p.Width, p.Height) == (size[0], size[1]), Step)) { }
        xdotool.Key(window, "alt+Return");
        game.WaitForLine("[Host] Windowed", Step);
        using (WindowSteps.WaitForPicture(game, xdotool, window, "windowed.png", p => (p.Width, p.Height) == (540, 960), Step)) { }
        xdotool.Key(window, "Escape");

        Assert.Equal(0, game.WaitForExit(Step));
    }

    [WindowFact]
    public void WithoutASoundDeviceTheGameWarnsOnceAndRunsSilently()
    {
        var shot = Path.Combine(dataDirectory, "silent.png");
        using var game = new GameProcess(display.Name, dataDirectory, soundDevice: false, "--scene", "test", "--screenshot", shot, "--frames", "10");

        Assert.Equal(0, game.WaitForExit(Startup));
        // Single fails on no warning as well as on a repeated one; after the exit the count can no
        // longer grow.
        Assert.Single(game.Lines, l => l.Contains("[Audio] No sound device could be opened", StringComparison.Ordinal));
        Assert.True(File.Exists(shot));
    }

    /// <summary>
    /// xUnit calls this after the test method has returned, when its using variables, the game
    /// among them, are already disposed.
    /// </summary>
    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    /// <summary>
    /// Expects {"values":{"windowCheck.clicks":{"int":1}}}, where the dotted name is one key and
    /// not a path. A missing key throws, so an unsaved count fails the test and is not read as 0.
    /// </summary>
    private int StoredClicks()
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDirectory, "preferences.json")));
        return json.RootElement.GetProperty("values").GetProperty("windowCheck.clicks").GetProperty("int").GetInt32();
    }

    /// <summary>
    /// Gathers the failing probes before asserting, so one message lists each wrong spot with the
    /// colour found there. Positions are picture pixels, so the picture must have the size the
    /// probes were laid out for.
    /// </summary>
    private static void AssertProbes(Picture picture, Probe[] probes)
    {
        var failed = probes
            .Where(p => !p.Expect(picture.At(p.X, p.Y)))
            .Select(p => $"{p.What} at ({p.X}, {p.Y}) is {picture.At(p.X, p.Y)}")
            .ToList();
        Assert.True(failed.Count == 0, "Unexpected colours: " + string.Join("; ", failed));
    }
}
