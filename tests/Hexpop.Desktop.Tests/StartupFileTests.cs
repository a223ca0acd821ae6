/*
 * Each test puts one bad file, or a folder in its place, into a fresh data directory and lets the
 * code that owns it read it: DesktopApp.Run for settings, DataDirectory.Open for the lock file and
 * SandboxLedger for the store. The outcome is read from the exit code, the returned error, the log
 * file or a capturing log sink.
 */
using Hexpop.Engine;
using Hexpop.Sandbox.Billing;
using Hexpop.Sandbox.Consent;
using Hexpop.Sandbox.Device;

namespace Hexpop.Desktop.Tests;

/// <summary>
/// The other files of the data directory read at start: a settings file that does not read is refused in one line
/// naming it and its line (exit 1, no trace); the lock file's content does not matter; a damaged store ledger is set aside.
/// </summary>
public sealed class StartupFileTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("hexpop-startup-files-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    public static TheoryData<string, string, string> BadSettings => new()
    {
        { SandboxConsentSettings.FileName, "{\n  \"consentRequired\": true,\n  \"consentRequierd\": false\n}", SandboxConsentSettings.FileName + ":3: " },
        { SandboxConsentSettings.FileName, "{ \"consentRequired\": tru", SandboxConsentSettings.FileName + ":1: " },
        { SandboxDeviceSettings.FileName, "", SandboxDeviceSettings.FileName + ":1: " },
        { SandboxDeviceSettings.FileName, "folder", SandboxDeviceSettings.FileName + " cannot be read" },
        { Hexpop.Sandbox.Ads.SandboxAdsConfig.FileName, "folder", Hexpop.Sandbox.Ads.SandboxAdsConfig.FileName + " cannot be read" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void ASettingsFileThatDoesNotReadIsRefusedInOneLineNamingItsLine(string file, string content, string named)
    {
        // The content "folder" is a marker: a directory takes the file's place, so there is no
        // text to read and the message has no line number.
        if (content == "folder") Directory.CreateDirectory(Path.Combine(root, file));
        else File.WriteAllText(Path.Combine(root, file), content);

        var code = DesktopApp.Run(new DesktopOptions { DataDirectory = root, Scene = DesktopApp.FirstScene });

        Assert.Equal(1, code);
        var problems = File.ReadAllLines(Path.Combine(root, DataDirectory.LogFileName)).Where(l => l.Contains(" ERROR ", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(problems);
        Assert.Contains("[Host] the settings file " + named, line);
        // Stack trace lines begin with "at " once trimmed, so this shows that no trace reached the
        // log.
        Assert.DoesNotContain(File.ReadAllLines(Path.Combine(root, DataDirectory.LogFileName)), l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("12345 some other process\n")]
    [InlineData("\0\0\xff garbage")]
    public void TheLockFilesContentDoesNotMatter(string content)
    {
        File.WriteAllText(Path.Combine(root, DataDirectory.LockFileName), content);

        var (data, error) = DataDirectory.Open(root);

        Assert.Null(error);
        data!.Dispose();
    }

    [Fact]
    public void ALockFileThatIsAFolderIsRefusedInOneLine()
    {
        // A directory at this path cannot be opened as a file, so taking the lock fails.
        Directory.CreateDirectory(Path.Combine(root, DataDirectory.LockFileName));

        var (data, error) = DataDirectory.Open(root);

        Assert.Null(data);
        Assert.StartsWith("the data directory " + root + " cannot be written: ", error);
    }

    /// <summary>
    /// The first content is JSON cut off inside its list; the second is valid JSON, but an array
    /// where an object is expected.
    /// </summary>
    [Theory]
    [InlineData("{ \"lastOrder\": 3, \"purchases\": [")]
    [InlineData("[1, 2]")]
    public void ADamagedStoreLedgerIsSetAsideAndTheStoreStartsEmpty(string content)
    {
        var path = Path.Combine(root, SandboxLedger.FileName);
        File.WriteAllText(path, content);
        var capture = new CaptureLogSink();
        // Log sinks are shared by the whole process, hence the removal in the finally block.
        Log.AddSink(capture);
        try
        {
            var ledger = new SandboxLedger(root);

            Assert.Empty(ledger.Purchases);
            Assert.Contains(capture.Problems, p => p.StartsWith("[Sandbox] The sandbox store's ledger did not read", StringComparison.Ordinal));
            Assert.Equal(content, File.ReadAllText(path + ".broken"));
            ledger.Add("coins1", 1, pending: false, "hexpop");
            // A second ledger reads the folder afresh, so finding one purchase proves that Add
            // wrote it to disk and that the damaged content is no longer in the way.
            Assert.Single(new SandboxLedger(root).Purchases);
        }
        finally
        {
            Log.RemoveSink(capture);
        }
    }
}
