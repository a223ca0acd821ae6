using System.Text.Json;

namespace Hexpop.Desktop.Tests.Window;

/// <summary>
/// The real game in a real window: the window check scene is drawn, clicked through the X pointer, captured with
/// F12 and left with Esc. These are the only tests that wait on the wall clock, because they drive a real window.
/// </summary>
[Collection(XDisplayCollection.Name)]
public sealed class WindowTests(XDisplay display) : IDisposable
{
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(20);

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("hexpop-window-").FullName;

    [WindowFact]
    public void AClickThroughTheRealPointerReachesTheButtonAndShowsInTheScreenshot()
    {
        using var game = new GameProcess(display.Name, dataDirectory, soundDevice: true, "--scene", "test", "--window", "540x960", "--seed", "1");
        game.WaitForLine("[Host] First frame shown", Startup);
        var xdotool = new Xdotool(display.Name);
        var window = xdotool.FindWindow(game.Id, Step);

        xdotool.MoveTo(window, 255, 720);
        xdotool.Click();
        game.WaitForLine("[WindowCheck] Button clicked (1)", Step);
        xdotool.Key(window, "F12");
        var saved = game.WaitForLine("[Host] Screenshot saved to ", Step);
        xdotool.Key(window, "Escape");

        Assert.Equal(0, game.WaitForExit(Step));
        Assert.Contains(game.Lines, l => l.Contains("[Audio] Sound device open", StringComparison.Ordinal));
        Assert.Contains(game.Lines, l => l.Contains("[Host] Window closed", StringComparison.Ordinal));
        Assert.Equal(1, StoredClicks());
        var path = saved[(saved.IndexOf("saved to ", StringComparison.Ordinal) + "saved to ".Length)..].Trim();
        Assert.StartsWith(Path.Combine(dataDirectory, "Screenshots"), path);
        using var picture = Keep(path, "clicked.png");
        Assert.Equal((540, 960), (picture.Width, picture.Height));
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
        using var picture = Keep(shot, "scripted.png");
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 100, "The frame is nearly blank");
        AssertProbes(picture, [.. Probe.Scene, Probe.EmptyCheckBox]);
    }

    [WindowFact]
    public void AnXServerThatDropsTheWindowsConnectionEndsTheGameWithTheReasonInsteadOfACrash()
    {
        using var dropping = new DroppingDisplay();
        using var game = new GameProcess(dropping.Name, dataDirectory, soundDevice: true, "--scene", "test", "--frames", "5");

        Assert.Equal(1, game.WaitForExit(Startup));
        Assert.Contains(game.Lines, l => l.Contains($"[Host] The game window could not be opened: X11: Failed to open display {dropping.Name}", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Lines, l => l.Contains("[Host] Window open", StringComparison.Ordinal));
    }

    [WindowFact]
    public void TheMessageBoxOpensOverThePanelTestSceneAndItsButtonTakesTheRealPointer()
    {
        var shot = Path.Combine(dataDirectory, "message.png");
        using (var scripted = new GameProcess(display.Name, dataDirectory, soundDevice: true, "--scene", "panels_test", "--window", "540x960", "--screenshot", shot, "--frames", "60"))
            Assert.Equal(0, scripted.WaitForExit(Startup));
        using (var picture = Keep(shot, "message.png"))
            AssertProbes(picture, Probe.MessageBox);

        using var game = new GameProcess(display.Name, dataDirectory, soundDevice: true, "--scene", "panels_test", "--window", "540x960");
        game.WaitForLine("[Host] First frame shown", Startup);
        var xdotool = new Xdotool(display.Name);
        var window = xdotool.FindWindow(game.Id, Step);
        Thread.Sleep(1000);
        xdotool.MoveTo(window, 370, 575);
        xdotool.Click();
        Thread.Sleep(1000);
        xdotool.Key(window, "F12");
        var closed = SavedPath(game.WaitForLine("[Host] Screenshot saved to ", Step));

        using var after = Keep(closed, "message-closed.png");
        AssertProbes(after, Probe.MessageBoxClosed);
        Assert.DoesNotContain(game.Lines, l => l.Contains("ERROR", StringComparison.Ordinal));
    }

    [WindowFact]
    public void AResizedWindowIsDrawnAtItsNewSize()
    {
        using var game = new GameProcess(display.Name, dataDirectory, soundDevice: true, "--scene", "test", "--window", "540x960");
        game.WaitForLine("[Host] First frame shown", Startup);
        var xdotool = new Xdotool(display.Name);
        var window = xdotool.FindWindow(game.Id, Step);

        xdotool.Resize(window, 720, 800);
        Thread.Sleep(500);
        xdotool.Key(window, "F12");
        var saved = game.WaitForLine("[Host] Screenshot saved to ", Step);
        xdotool.Key(window, "Escape");

        Assert.Equal(0, game.WaitForExit(Step));
        using var picture = Keep(saved[(saved.IndexOf("saved to ", StringComparison.Ordinal) + "saved to ".Length)..].Trim(), "resized.png");
        Assert.Equal((720, 800), (picture.Width, picture.Height));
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
        Thread.Sleep(500);
        xdotool.Key(window, "F12");
        var fullShot = SavedPath(game.WaitForLine("[Host] Screenshot saved to ", Step));
        xdotool.Key(window, "alt+Return");
        game.WaitForLine("[Host] Windowed", Step);
        Thread.Sleep(500);
        var before = game.Lines.Count;
        xdotool.Key(window, "F12");
        var windowedShot = SavedPath(WaitForNewLine(game, "[Host] Screenshot saved to ", before));
        xdotool.Key(window, "Escape");

        Assert.Equal(0, game.WaitForExit(Step));
        var size = full[(full.IndexOf(" at ", StringComparison.Ordinal) + 4)..].Trim().Split('x').Select(int.Parse).ToArray();
        using (var picture = Keep(fullShot, "fullscreen.png")) Assert.Equal((size[0], size[1]), (picture.Width, picture.Height));
        using (var picture = Keep(windowedShot, "windowed.png")) Assert.Equal((540, 960), (picture.Width, picture.Height));
    }

    [WindowFact]
    public void WithoutASoundDeviceTheGameWarnsOnceAndRunsSilently()
    {
        var shot = Path.Combine(dataDirectory, "silent.png");
        using var game = new GameProcess(display.Name, dataDirectory, soundDevice: false, "--scene", "test", "--screenshot", shot, "--frames", "10");

        Assert.Equal(0, game.WaitForExit(Startup));
        Assert.Single(game.Lines, l => l.Contains("[Audio] No sound device could be opened", StringComparison.Ordinal));
        Assert.True(File.Exists(shot));
    }

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    private static string SavedPath(string line) =>
        line[(line.IndexOf("saved to ", StringComparison.Ordinal) + "saved to ".Length)..].Trim();

    private static string WaitForNewLine(GameProcess game, string fragment, int after)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < Step)
        {
            var found = game.Lines.Skip(after).FirstOrDefault(l => l.Contains(fragment, StringComparison.Ordinal));
            if (found is not null) return found;
            Thread.Sleep(50);
        }
        throw new TimeoutException($"The game never logged another \"{fragment}\"");
    }

    private int StoredClicks()
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDirectory, "preferences.json")));
        return json.RootElement.GetProperty("values").GetProperty("windowCheck.clicks").GetProperty("int").GetInt32();
    }

    /// <summary>Copies a screenshot next to the test binaries (to look at after a run) and opens it.</summary>
    private static Picture Keep(string path, string name)
    {
        var kept = Path.Combine(AppContext.BaseDirectory, "window-test", name);
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        File.Copy(path, kept, overwrite: true);
        return new Picture(kept);
    }

    private static void AssertProbes(Picture picture, Probe[] probes)
    {
        var failed = probes
            .Where(p => !p.Expect(picture.At(p.X, p.Y)))
            .Select(p => $"{p.What} at ({p.X}, {p.Y}) is {picture.At(p.X, p.Y)}")
            .ToList();
        Assert.True(failed.Count == 0, "Unexpected colours: " + string.Join("; ", failed));
    }
}
