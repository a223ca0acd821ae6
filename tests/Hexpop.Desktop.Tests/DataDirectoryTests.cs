/*
 * Drives DataDirectory directly and through DesktopApp.Run and AutoplayApp.Run, on real folders
 * and on a FailingFileSystem that fails at a chosen step. Open gives a pair of directory and
 * error, and the directory stays held until it is disposed; StartLog is a separate, later call
 * whose failure does not end the session. Console.Error and the sinks of Log are shared by the
 * whole process, so the tests that change them put them back in a finally block.
 */
using Hexpop.Engine;
using Hexpop.Testing;

namespace Hexpop.Desktop.Tests;

/// <summary>The data directory at start-up: refused in one line when it cannot be used, held by one copy of the game at a time.</summary>
public sealed class DataDirectoryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets its own empty
    /// folder, and Dispose removes it afterwards.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("hexpop-datadir-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string AFile()
    {
        var file = Path.Combine(root, "plain.txt");
        File.WriteAllText(file, "x");
        return file;
    }

    /// <summary>
    /// The first value is only a label, since static data cannot reach the root folder of an
    /// instance; the test turns it into a path.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { "file", "is a file, not a folder" },
        { "under a file", "plain.txt is a file, not a folder" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void ADirectoryThatCannotBeUsedIsRefusedInOneLineAndTheGameExitsWithOne(string kind, string reason)
    {
        // "file" gives root/plain.txt itself. The other label gives root/plain.txt/data, where the
        // parent is the obstacle, so the reason must name plain.txt and not the path asked for.
        var path = kind == "file" ? AFile() : Path.Combine(AFile(), "data");
        var error = new StringWriter();
        // The old writer is restored even when Run throws; otherwise later tests would write into
        // this one.
        var previous = Console.Error;
        Console.SetError(error);
        int code;
        try
        {
            code = DesktopApp.Run(new DesktopOptions { DataDirectory = path, Scene = "test" });
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Equal(1, code);
        // Assert.Single fails on none as well as on two, so a stack trace after the message would
        // be noticed.
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("hexpop: the data directory " + path, line);
        Assert.Contains(reason, line);
    }

    /// <summary>
    /// The step decides the verb and the fault decides the cause: a failed lock reads "cannot be
    /// written", a failed creation "cannot be created".
    /// </summary>
    public static TheoryData<FileStep, FileFault, string> RefusingDisks => new()
    {
        { FileStep.Lock, FileFault.PermissionDenied, "cannot be written: Access to the path" },
        { FileStep.Lock, FileFault.NoSpace, "cannot be written: No space left on device" },
        { FileStep.CreateDirectory, FileFault.PermissionDenied, "cannot be created: Access to the path" },
        { FileStep.CreateDirectory, FileFault.NoSpace, "cannot be created: No space left on device" },
    };

    // A read-only or full disk, met on purpose: the tests run as root, where permissions never refuse.
    [Theory]
    [MemberData(nameof(RefusingDisks))]
    public void ADirectoryOnARefusingDiskIsRefusedInOneLineAndTheGameExitsWithOne(FileStep step, FileFault fault, string reason)
    {
        // This folder does not exist yet, so the start-up has to create it and reaches the
        // CreateDirectory step.
        var path = Path.Combine(root, "data");
        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        int code;
        try
        {
            code = DesktopApp.Run(new DesktopOptions { DataDirectory = path, Scene = "test" }, new FailingFileSystem(step, fault));
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Equal(1, code);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Path and reason are checked as one prefix, so nothing may stand between them.
        Assert.StartsWith("hexpop: the data directory " + path + " " + reason, line);
    }

    [Theory]
    [InlineData(FileFault.PermissionDenied)]
    [InlineData(FileFault.NoSpace)]
    public void ALogThatCannotBeStartedLeavesTheSessionOnTheConsoleWithOneWarning(FileFault fault)
    {
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            // Only opening the log fails here, so Open still returns a directory.
            using var data = DataDirectory.Open(root, new FailingFileSystem(FileStep.LogOpen, fault)).Directory!;
            data.StartLog();

            Assert.Null(data.LogFile);
            var warning = Assert.Single(capture.Problems);
            Assert.Contains("this session logs to the console only", warning);
            // The warning must pass on the cause: NoSpace gives "No space left on device",
            // PermissionDenied gives "is denied".
            Assert.Contains(fault == FileFault.NoSpace ? "No space left on device" : "is denied", warning);
        }
        finally
        {
            Log.RemoveSink(capture);
        }
    }

    [Fact]
    public void ASecondCopyOnTheSameDirectoryIsToldTheGameIsRunningUntilTheFirstEnds()
    {
        var (first, _) = DataDirectory.Open(root);
        Assert.NotNull(first);
        // The first copy is still held, so even a second Open within the same process is refused.
        var (second, error) = DataDirectory.Open(root);
        Assert.Null(second);
        Assert.Contains("already running on the data directory " + root, error);

        var output = new StringWriter();
        // One writer serves as output and error, so StartsWith below also proves that nothing was
        // printed before the refusal.
        var code = AutoplayApp.Run(new AutoplayOptions { DataDirectory = root, Headless = true, First = 1, Last = 1 }, output, output);
        Assert.Equal(1, code);
        Assert.StartsWith("hexpop autoplay: the game is already running", output.ToString());

        // Disposing the first copy releases the directory; the Open that follows must succeed at
        // once.
        first!.Dispose();
        var (again, _) = DataDirectory.Open(root);
        Assert.NotNull(again);
        again!.Dispose();
    }

    [Fact]
    public void ThePreviousSessionsLogIsKeptAndALogThatCannotBeWrittenIsOnlySaid()
    {
        File.WriteAllText(Path.Combine(root, DataDirectory.LogFileName), "the crashed session\n");
        // The block disposes the directory before the log files are read below.
        using (var data = DataDirectory.Open(root).Directory!)
        {
            data.StartLog();
            Log.Info("[Test] this session");
        }
        // Starting the log moves the old one to hexpop.log.1 with its text unchanged, so the log
        // of a crash survives the next start.
        Assert.Equal("the crashed session\n", File.ReadAllText(Path.Combine(root, "hexpop.log.1")));
        Assert.Contains("[Test] this session", File.ReadAllText(Path.Combine(root, "hexpop.log")));

        var other = Directory.CreateDirectory(Path.Combine(root, "other")).FullName;
        // A folder with the log's name stands where the file should go, which blocks the log on a
        // real disk without a simulated fault.
        Directory.CreateDirectory(Path.Combine(other, DataDirectory.LogFileName));
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            using var data = DataDirectory.Open(other).Directory!;
            data.StartLog();
            Assert.Null(data.LogFile);
        }
        finally
        {
            Log.RemoveSink(capture);
        }
        Assert.Contains(capture.Problems, p => p.Contains("logs to the console only"));
    }
}
