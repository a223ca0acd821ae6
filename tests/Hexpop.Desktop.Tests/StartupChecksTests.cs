/*
 * Checks StartupChecks.Stop, which looks at the arguments before a command runs and returns an
 * exit code when the program should end there, or null when it may go on. The tests steer it
 * through the assets variable and DISPLAY. Both belong to the whole process, so each test instance
 * saves them on creation and Dispose restores them. The last test runs a copy of the program as
 * its own process to see the result from outside.
 */
using System.Diagnostics;
using System.Reflection;
using Hexpop.Engine;

namespace Hexpop.Desktop.Tests;

public sealed class StartupChecksTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("hexpop-startup-").FullName;
    /// <summary>
    /// Read when the test instance is created, before the test changes anything. Null means the
    /// variable was not set, and writing null back in Dispose removes it again.
    /// </summary>
    private readonly string? chosen = Environment.GetEnvironmentVariable(AssetsLocation.EnvironmentVariable);
    private readonly string? display = Environment.GetEnvironmentVariable("DISPLAY");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(AssetsLocation.EnvironmentVariable, chosen);
        Environment.SetEnvironmentVariable("DISPLAY", display);
        Directory.Delete(scratch, recursive: true);
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--fullscreen", "--version")]
    public void VersionPrintsTheVersionTheBuildWasStampedWith(params string[] args)
    {
        var output = new StringWriter();

        Assert.Equal(0, StartupChecks.Stop(args, output, TextWriter.Null));

        // An informational version can carry build metadata after a plus sign: 1.2.3+abc is
        // printed as 1.2.3. Without a plus sign the split returns the whole text.
        var stamped = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion.Split('+')[0];
        Assert.Equal($"hexpop {stamped}{Environment.NewLine}", output.ToString());
        Assert.EndsWith(" " + stamped, ReleaseInfo.WindowTitle);
    }

    [Theory]
    [InlineData("--frames", "1")]
    [InlineData("sim", "scenario.json")]
    [InlineData("autoplay", "--headless")]
    public void EveryCommandStopsWithOneLineWhenTheAssetsAreNotThere(params string[] args)
    {
        // This folder is never created. A variable naming a missing folder gives a different
        // message from a search that finds nothing, which the last test covers.
        var missing = Path.Combine(scratch, "none");
        Environment.SetEnvironmentVariable(AssetsLocation.EnvironmentVariable, missing);
        var error = new StringWriter();

        Assert.Equal(1, StartupChecks.Stop(args, TextWriter.Null, error));

        Assert.Equal($"hexpop: The assets folder {missing} named by HEXPOP_ASSETS does not exist. Set HEXPOP_ASSETS to the folder that holds the game's Scenes and Data folders.{Environment.NewLine}", error.ToString());
    }

    [Fact]
    public void WithoutADisplayTheGameStopsWithOneLineButTheSimulatorRuns()
    {
        if (!OperatingSystem.IsLinux()) return;
        Environment.SetEnvironmentVariable("DISPLAY", null);
        var error = new StringWriter();

        Assert.Equal(1, StartupChecks.Stop(["--seed", "3"], TextWriter.Null, error));
        // Stop returns null here with DISPLAY still unset, because only the game's window needs a
        // display.
        Assert.Null(StartupChecks.Stop(["sim", "scenario.json"], TextWriter.Null, TextWriter.Null));

        Assert.Equal($"hexpop: The game window cannot be opened. No X display: the DISPLAY environment variable is not set.{Environment.NewLine}", error.ToString());
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--seed", "3", "--nope")]
    [InlineData("autoplay", "--help")]
    public void HelpAndMistypedOptionsAreLeftToTheCommandLineEvenWithoutAssets(params string[] args)
    {
        Environment.SetEnvironmentVariable(AssetsLocation.EnvironmentVariable, Path.Combine(scratch, "none"));
        Environment.SetEnvironmentVariable("DISPLAY", null);

        // Assets and display are both missing, yet null hands these arguments on, so help or the
        // complaint about an option is not hidden behind a startup error.
        Assert.Null(StartupChecks.Stop(args, TextWriter.Null, TextWriter.Null));
        Assert.Equal(0, StartupChecks.Stop(["--version"], TextWriter.Null, TextWriter.Null));
    }

    [Fact]
    public async Task TheProgramWithoutItsAssetsPrintsOneLineAndExitsWithOne()
    {
        // A copy of the program with no assets beside it and none above it, as a build moved out of the tree.
        var program = Path.Combine(scratch, "hexpop");
        Directory.CreateDirectory(program);
        // The json files are needed as well as the libraries: dotnet reads
        // hexpop.runtimeconfig.json to start hexpop.dll.
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll").Concat(Directory.EnumerateFiles(AppContext.BaseDirectory, "*.json")))
            File.Copy(file, Path.Combine(program, Path.GetFileName(file)));
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(program, "hexpop.dll"));
        // The child inherits this process's environment, where a set variable would lead it to
        // real assets.
        start.Environment.Remove(AssetsLocation.EnvironmentVariable);
        using var process = Process.Start(start)!;
        // Reading of the output starts before the error stream is awaited, since a child that
        // fills an unread pipe blocks and would never end.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();

        Assert.Equal(1, process.ExitCode);
        Assert.Equal("", await output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"hexpop: The game's assets were not found: there is no assets folder at {Path.Combine(program, "assets")} nor in a folder above it. Set HEXPOP_ASSETS to the folder that holds them.", line);
    }
}
