/*
 * Checks how the auto-player reads its command line and how two headless runs end. The parsing
 * tests rely on AutoplayCommandLine.Parse giving back a pair: options with a null error, or null
 * options with a message. The last two tests skip the parser and hand ready-made options to
 * AutoplayApp.Run with two StringWriters, so the exit code, the JSON lines and the error text can
 * be checked in-process.
 */
namespace Hexpop.Desktop.Tests;

public sealed class AutoplayCommandLineTests
{
    /// <summary>
    /// The empty row fixes the defaults: levels 1 to 10, a window, no data directory and seed 1. A
    /// single number is a range of one, so "--levels=4" gives 4 to 4.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 1, 10, false, null, 1)]
    [InlineData(new[] { "--levels", "2-5", "--headless", "--seed=7" }, 2, 5, true, null, 7)]
    [InlineData(new[] { "--levels=4", "--data-dir", "save" }, 4, 4, false, "save", 1)]
    public void ReadsTheRangeModeDataAndSeed(string[] args, int first, int last, bool headless, string? data, int seed)
    {
        var (options, error) = AutoplayCommandLine.Parse(args);

        Assert.Null(error);
        // The whole object is compared by value, so a parse that also changed an option not listed
        // here would fail.
        Assert.Equal(new AutoplayOptions { First = first, Last = last, Headless = headless, DataDirectory = data, Seed = seed }, options);
    }

    /// <summary>
    /// Besides malformed values, the rows refuse options that clash: a window size or a shot pace
    /// together with "--headless". The paces 0.1 and 31 fall just outside what ReadsTheShotPace
    /// accepts, and "1,5" shows that a decimal comma is refused.
    /// </summary>
    [Theory]
    [InlineData("--levels", "3-1")]
    [InlineData("--levels", "0-2")]
    [InlineData("--levels", "a-b")]
    [InlineData("--seed", "x")]
    [InlineData("--headless=yes")]
    [InlineData("--frames", "10")]
    [InlineData("--fullscreen")]
    [InlineData("--window", "300x300")]
    [InlineData("--window", "1080")]
    [InlineData("--headless", "--window", "540x960")]
    [InlineData("--levels")]
    [InlineData("--shot-every", "0.1")]
    [InlineData("--shot-every", "31")]
    [InlineData("--shot-every", "-1")]
    [InlineData("--shot-every", "1,5")]
    [InlineData("--shot-every", "fast")]
    [InlineData("--shot-every")]
    [InlineData("--headless", "--shot-every", "1")]
    public void RefusesWhatItCannotUse(params string[] args)
    {
        var (options, error) = AutoplayCommandLine.Parse(args);

        Assert.Null(options);
        Assert.False(string.IsNullOrEmpty(error));
    }

    /// <summary>
    /// Without the option the window is 540 by 960; the separator may be a small or a capital x.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 540, 960)]
    [InlineData(new[] { "--window", "1080x1920" }, 1080, 1920)]
    [InlineData(new[] { "--window=600X800", "--levels", "1-2" }, 600, 800)]
    public void ReadsTheWindowSize(string[] args, int width, int height)
    {
        var (options, error) = AutoplayCommandLine.Parse(args);

        Assert.Null(error);
        Assert.Equal((width, height), (options!.WindowWidth, options.WindowHeight));
    }

    /// <summary>
    /// Null means that no pace was asked for. 30 is still accepted while 31 is refused above.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--shot-every", "1" }, 1f)]
    [InlineData(new[] { "--shot-every=0.25", "--window", "1080x1920" }, 0.25f)]
    [InlineData(new[] { "--shot-every", "30" }, 30f)]
    public void ReadsTheShotPace(string[] args, float? every)
    {
        var (options, error) = AutoplayCommandLine.Parse(args);

        Assert.Null(error);
        // Exact equality holds because 0.25, 1 and 30 have exact float values.
        Assert.Equal(every, options!.ShotEvery);
    }

    [Fact]
    public void HeadlessRunsPrintALinePerLevelAndASummaryAndExitWithZero()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var code = AutoplayApp.Run(new AutoplayOptions { First = 1, Last = 2, Headless = true }, output, error);

        Assert.Equal(0, code);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("{\"level\":1,\"result\":\"win\"", lines[0]);
        // Only level 1 has to be won; for level 2 a record is enough, whatever its result.
        Assert.StartsWith("{\"level\":2,", lines[1]);
        Assert.StartsWith("{\"summary\":{\"status\":\"done\"", lines[2]);
        Assert.Equal("", error.ToString());
    }

    [Fact]
    public void ALockedRangeExitsWithOneAndSaysWhy()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var code = AutoplayApp.Run(new AutoplayOptions { First = 50, Last = 50, Headless = true }, output, error);

        Assert.Equal(1, code);
        Assert.StartsWith("hexpop autoplay: level 50 is locked: the highest open level is ", error.ToString());
        // A refused run still reports on the normal output, so a reader of the JSON sees the
        // failure without the error text.
        Assert.Contains("\"status\":\"failed\"", output.ToString());
    }
}
