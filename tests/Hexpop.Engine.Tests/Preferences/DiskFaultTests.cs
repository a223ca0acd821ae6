/*
 * Drives PreferenceStore and FileLogSink through a FailingFileSystem, which refuses one chosen
 * step with one chosen fault while Failing is true and counts its refusals. The store tests save
 * 20 coins on a working disk, swap the failing one in and try to save 999, so a fresh store
 * reading the same file tells which value survived. Problems are collected by a capture sink,
 * either the one added to the shared Log here or the host's own.
 */
using Hexpop.Testing;

namespace Hexpop.Engine.Tests.Preferences;

/// <summary>
/// A disk that refuses at each step of a save (no permission, no space): the save says so in one line, nothing already
/// saved is lost, no temporary file stays behind, and the next save once the disk works keeps everything.
/// </summary>
public sealed class DiskFaultTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("hexpop-disk-faults-").FullName;
    private readonly CaptureLogSink log = new();

    public DiskFaultTests() => Log.AddSink(log);

    private string FilePath => Path.Combine(dir, "preferences.json");

    public void Dispose()
    {
        // Log is static and outlives the test, so a sink left on it would go on collecting
        // messages from later tests.
        Log.RemoveSink(log);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Crosses five save steps with every FileFault value. A new fault joins by itself through
    /// Enum.GetValues, but a new save step has to be added to this array.
    /// </summary>
    public static TheoryData<FileStep, FileFault> SaveSteps()
    {
        var steps = new TheoryData<FileStep, FileFault>();
        foreach (var step in new[] { FileStep.CreateDirectory, FileStep.TempFileWrite, FileStep.Sync, FileStep.Rename, FileStep.FolderSync })
            foreach (var fault in Enum.GetValues<FileFault>()) steps.Add(step, fault);
        return steps;
    }

    /// <summary>
    /// Leaves a good file holding 20 on disk before the caller swaps in the failing file system, so
    /// there is a previous save that could be lost.
    /// </summary>
    private PreferenceStore SavedWithTwentyCoins()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("coins", 20);
        Assert.True(store.Save());
        return store;
    }

    [Theory]
    [MemberData(nameof(SaveSteps))]
    public void ARefusedSaveLosesNothingSaysWhyOnceAndTheNextSaveKeepsEverything(FileStep step, FileFault fault)
    {
        var store = SavedWithTwentyCoins();
        var disk = new FailingFileSystem(step, fault);
        store.Files = disk;
        store.SetInt("coins", 999);

        // Two attempts: the refusal count of 2 below shows that the second one reaches the disk
        // again, while the single logged problem shows that the repeat is not logged.
        Assert.False(store.Save());
        Assert.False(store.Save());

        Assert.Equal(2, disk.Refusals);
        // Only a failed folder sync comes after the rename: the new file is there, just not yet made durable.
        Assert.Equal(step == FileStep.FolderSync ? 999 : 20, new PreferenceStore(FilePath).GetInt("coins"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Contains(disk.Reason, store.CannotSaveReason);
        var said = Assert.Single(log.Problems);
        Assert.StartsWith("[Prefs] Could not save preferences to " + FilePath + ": ", said);
        Assert.DoesNotContain("\n", said);

        // The same store is used again without setting the value anew, so 999 can reach the file
        // only if the failed saves kept it in memory.
        disk.Failing = false;
        Assert.True(store.Save());
        Assert.Equal(999, new PreferenceStore(FilePath).GetInt("coins"));
        Assert.Null(store.CannotSaveReason);
    }

    [Theory]
    [InlineData(FileFault.NoSpace)]
    [InlineData(FileFault.PermissionDenied)]
    public void ADiskThatRefusesAtQuitKeepsTheLastSaveAndTheQuitGoesOn(FileFault fault)
    {
        // With dir as its data directory the host keeps its preferences at FilePath, so the file
        // can be read back after the host is gone.
        var host = new HeadlessHost(dataDirectory: dir);
        host.Runtime.Preferences.SetInt("coins", 20);
        Assert.True(host.Runtime.Preferences.Save());
        host.Runtime.Preferences.SetInt("coins", 999);
        host.Runtime.Preferences.Files = new FailingFileSystem(FileStep.TempFileWrite, fault);

        // Disposing the host attempts to save the pending 999. The refusal must be logged rather
        // than thrown, or the test would end here.
        host.Dispose();

        Assert.Equal(20, new PreferenceStore(FilePath).GetInt("coins"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Single(host.LogCapture.Problems, p => p.StartsWith("[Prefs] Could not save preferences", StringComparison.Ordinal));
        // Lines of a .NET stack trace begin with this text, so the check keeps traces out of the
        // logged problems.
        Assert.DoesNotContain(host.LogCapture.Problems, p => p.Contains("   at ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(FileFault.NoSpace)]
    [InlineData(FileFault.PermissionDenied)]
    public void ALogWhoseDiskRefusesIsGivenUpQuietlyAndKeepsWhatItWrote(FileFault fault)
    {
        var path = Path.Combine(dir, "hexpop.log");
        // Failing starts out false so that the sink can open its file and write one line before
        // the disk turns bad.
        var disk = new FailingFileSystem(FileStep.LogWrite, fault) { Failing = false };
        var sink = new FileLogSink(path, disk);
        sink.Write(LogLevel.Info, "before the disk filled");

        disk.Failing = true;
        sink.Write(LogLevel.Info, "after");
        sink.Write(LogLevel.Error, "and again");
        sink.Dispose();

        Assert.True(sink.GaveUp);
        // The first refused write makes the sink give up. The second write and Dispose then leave
        // the disk alone, which keeps the count at 1.
        Assert.Equal(1, disk.Refusals);
        Assert.Contains("before the disk filled", File.ReadAllText(path));
        Assert.DoesNotContain("and again", File.ReadAllText(path));
    }

    [Theory]
    [InlineData(FileStep.LogOpen, FileFault.PermissionDenied)]
    [InlineData(FileStep.CreateDirectory, FileFault.NoSpace)]
    public void ALogThatCannotBeStartedSaysWhy(FileStep step, FileFault fault)
    {
        var disk = new FailingFileSystem(step, fault);

        var refused = Assert.ThrowsAny<Exception>(() => new FileLogSink(Path.Combine(dir, "hexpop.log"), disk));

        // The exception type may differ with the fault, so either of the two is accepted, but the
        // message has to carry the disk's reason.
        Assert.True(refused is IOException or UnauthorizedAccessException);
        Assert.Contains(disk.Reason, refused.Message);
    }
}
