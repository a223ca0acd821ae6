/*
 * Runs DesktopApp.Run in-process into start-ups that must fail, and checks the exit code, the log
 * file in the data directory and what reaches the terminal. Each test reads hexpop.log only after
 * Run has returned.
 */
namespace Hexpop.Desktop.Tests;

public sealed class DesktopAppTests : IDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("hexpop-desktop-").FullName;
    /// <summary>
    /// Kept from before the test, because the variable belongs to the whole process and one test
    /// removes it.
    /// </summary>
    private readonly string? display = Environment.GetEnvironmentVariable("DISPLAY");

    [Fact]
    public void WithoutADisplayTheGameSaysSoAndExitsWithOne()
    {
        // On other systems the test passes without checking anything, as DISPLAY matters only to
        // X.
        if (!OperatingSystem.IsLinux()) return;
        // Setting null removes the variable for this process; Dispose puts it back.
        Environment.SetEnvironmentVariable("DISPLAY", null);

        var code = DesktopApp.Run(new DesktopOptions { DataDirectory = dataDirectory, Scene = "test", Seed = 4 });

        Assert.Equal(1, code);
        var log = File.ReadAllText(Path.Combine(dataDirectory, "hexpop.log"));
        Assert.Contains("random seed 4", log);
        Assert.Contains("[Host] The game window cannot be opened. No X display", log);
    }

    [Fact]
    public void AnUnknownSceneIsNamedWithTheScenesThereAre()
    {
        var code = DesktopApp.Run(new DesktopOptions { DataDirectory = dataDirectory, Scene = "nowhere" });

        Assert.Equal(1, code);
        var log = File.ReadAllText(Path.Combine(dataDirectory, "hexpop.log"));
        Assert.Contains("[Host] There is no scene 'nowhere' (the scenes are: ", log);
        Assert.Contains("test", log);
    }

    [Fact]
    public void TheTerminalShowsWarningsAndErrorsWhileTheLogFileKeepsEveryLine()
    {
        var terminal = new StringWriter();
        var before = Console.Error;
        Console.SetError(terminal);
        int code;
        try
        {
            code = DesktopApp.Run(new DesktopOptions { DataDirectory = dataDirectory, Scene = "nowhere", Seed = 5 });
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.Equal(1, code);
        var log = File.ReadAllText(Path.Combine(dataDirectory, "hexpop.log"));
        // The seed line stands for ordinary information: it must be in the file but not on the
        // terminal, while the scene error reaches the terminal.
        Assert.Contains("random seed 5", log);
        Assert.Contains("There is no scene 'nowhere'", terminal.ToString());
        Assert.DoesNotContain("random seed 5", terminal.ToString());
    }

    /// <summary>
    /// xUnit calls this after a failed test too, so the display variable comes back in either case.
    /// </summary>
    public void Dispose()
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        Directory.Delete(dataDirectory, recursive: true);
    }
}
