/*
 * Checks CommandLine.Parse in-process with argument arrays; no game is started. Its result carries
 * Options, ShowHelp and Error, and the tests fix how they go together: a usable line gives
 * options, a help request sets ShowHelp without an error, and a bad line gives an error with
 * neither of the others. The last two tests read HelpText, which has to keep up with the options
 * and show the real data directory.
 */
using Hexpop.Engine;

namespace Hexpop.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void NoArgumentsStartsTheGameInAPortraitWindow()
    {
        var options = CommandLine.Parse([]).Options!;

        Assert.Equal((540, 960), (options.WindowWidth, options.WindowHeight));
        Assert.False(options.Fullscreen);
        Assert.False(options.Dev);
        // Null means no frame limit was given; it is not the same as 0, which the parser refuses.
        Assert.Null(options.Frames);
        Assert.Null(options.ScreenshotPath);
        Assert.Null(options.Seed);
        Assert.Equal(LogLevel.Warning, options.LogLevel);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Each value differs from the default checked above, so an option that was read but
        // dropped would show. "-42" must be taken as the value of "--seed" although it starts with
        // a dash, and the explicit 5 frames win over the 60 that a screenshot alone brings.
        var options = CommandLine.Parse(
        [
            "--data-dir", "saves", "--window", "1080x1920", "--fullscreen", "--seed", "-42",
            "--screenshot", "shot.png", "--frames", "5", "--log-level", "info", "--scene", "test", "--dev",
        ]).Options!;

        Assert.Equal("saves", options.DataDirectory);
        Assert.Equal((1080, 1920), (options.WindowWidth, options.WindowHeight));
        Assert.True(options.Fullscreen);
        Assert.Equal(-42, options.Seed);
        Assert.Equal("shot.png", options.ScreenshotPath);
        Assert.Equal(5, options.Frames);
        Assert.Equal(LogLevel.Info, options.LogLevel);
        Assert.Equal("test", options.Scene);
        Assert.True(options.Dev);
    }

    [Fact]
    public void ValuesMayFollowAnEqualsSignAndTheLastRepeatWins()
    {
        // The two seeds use different spellings on purpose: "--seed=7" and "--seed 8" count as the
        // same option, so the later 8 replaces 7.
        var options = CommandLine.Parse(["--seed=7", "--window=600X800", "--seed", "8"]).Options!;

        Assert.Equal(8, options.Seed);
        Assert.Equal((600, 800), (options.WindowWidth, options.WindowHeight));
    }

    [Fact]
    public void AScreenshotWithoutAFrameCountRunsSixtyFrames()
    {
        // Without a screenshot the frame count stays null; asking for one sets a limit, so the run
        // comes to an end by itself.
        Assert.Equal(60, CommandLine.Parse(["--screenshot", "a.png"]).Options!.Frames);
    }

    /// <summary>
    /// The second row shows that help is also honoured after another valid option.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--seed", "1", "--help")]
    public void HelpIsAskedFor(params string[] args)
    {
        var result = CommandLine.Parse(args);

        Assert.True(result.ShowHelp);
        Assert.Null(result.Error);
    }

    /// <summary>
    /// The first string of a row is the expected part of the message, the rest are the arguments.
    /// 99999999999 is a whole number but exceeds the int maximum of 2147483647, so it gets the same
    /// message as "x". 1280x600 is wide enough but misses the minimum height of 640. A blank
    /// directory and an empty "--scene=" count as missing values.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--colour'", "--colour", "red")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--seed expects a whole number (got 'x')", "--seed", "x")]
    [InlineData("--seed expects a whole number (got '99999999999')", "--seed", "99999999999")]
    [InlineData("--window expects WIDTHxHEIGHT", "--window", "540")]
    [InlineData("--window expects WIDTHxHEIGHT", "--window", "540x-960")]
    [InlineData("--window expects WIDTHxHEIGHT", "--window", "10x10")]
    [InlineData("--window expects WIDTHxHEIGHT from 400x640", "--window", "300x300")]
    [InlineData("--window expects WIDTHxHEIGHT from 400x640", "--window", "1280x600")]
    [InlineData("--window expects WIDTHxHEIGHT", "--window", "540x960x2")]
    [InlineData("--frames expects a number of frames of at least 1 (got '0')", "--frames", "0")]
    [InlineData("--frames expects a number of frames of at least 1 (got '-3')", "--frames", "-3")]
    [InlineData("--log-level expects info, warning or error (got 'loud')", "--log-level", "loud")]
    [InlineData("the path must end in .png", "--screenshot", "shot.jpg")]
    [InlineData("--fullscreen takes no value", "--fullscreen=yes")]
    [InlineData("--dev takes no value", "--dev=1")]
    [InlineData("--data-dir needs a directory", "--data-dir", " ")]
    [InlineData("--scene needs a scene name", "--scene=")]
    public void BadCommandLinesSayWhatIsWrong(string expected, params string[] args)
    {
        var result = CommandLine.Parse(args);

        Assert.Null(result.Options);
        Assert.False(result.ShowHelp);
        // The message only has to contain the text, so a row can leave out details such as the
        // range of window sizes.
        Assert.Contains(expected, result.Error);
    }

    [Fact]
    public void TheHelpNamesEveryOption()
    {
        // The list is kept by hand: a new option is checked only once it is added here.
        foreach (var option in new[] { "--help", "--data-dir", "--window", "--fullscreen", "--seed", "--screenshot", "--frames", "--log-level", "--scene", "--dev" })
            Assert.Contains(option, CommandLine.HelpText);
    }

    [Fact]
    public void TheHelpNamesThisUsersDataDirectory()
    {
        Assert.Contains(RuntimeOptions.DefaultDataDirectory(), CommandLine.HelpText);
        // The placeholder must be gone: the text has to be filled in before it is shown.
        Assert.DoesNotContain("{dataDirectory}", CommandLine.HelpText);
    }
}
