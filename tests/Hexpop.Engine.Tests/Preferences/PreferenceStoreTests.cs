/*
 * Covers how PreferenceStore loads, repairs and saves its JSON file. Most tests write a file or
 * save through one store, then open a second store on the same path, because only a fresh load
 * shows what really reached the disk. Damage falls into three grades: a bad entry or value is
 * repaired and the original file set aside, a file that is broken as a whole is moved aside for
 * defaults, and a path that cannot be read turns saving off. Problems are checked through a
 * capture sink on the shared Log.
 */
namespace Hexpop.Engine.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh Guid gives each case a
    /// directory of its own and no file carries over.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hexpop-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly CaptureLogSink log = new();

    public PreferenceStoreTests()
    {
        Directory.CreateDirectory(dir);
        Log.AddSink(log);
    }

    private string FilePath => Path.Combine(dir, "preferences.json");

    public void Dispose()
    {
        Log.RemoveSink(log);
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void ValuesRoundTripThroughTheFileWithTheirTypes()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("level", 12);
        store.SetFloat("volume", 0.25f);
        store.SetString("name", "Zoë \"the\" player");
        store.Save();

        var again = new PreferenceStore(FilePath);
        Assert.Equal(12, again.GetInt("level"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("Zoë \"the\" player", again.GetString("name"));
        // The key holds a float, so reading it as an integer gives the caller's default of 7
        // instead of converting 0.25.
        Assert.Equal(7, again.GetInt("volume", 7));
        Assert.True(again.HasKey("name"));
        again.DeleteAll();
        Assert.False(again.HasKey("name"));
    }

    /// <summary>
    /// JSON numbers cannot express NaN or the infinities, so the store has to write them in some
    /// other form and recognise it on load.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void FloatsWithoutAJsonNumberRoundTrip(float value)
    {
        var store = new PreferenceStore(FilePath);
        store.SetFloat("odd", value);
        store.Save();
        // Assert.Equal counts NaN as equal to NaN, unlike the == operator, so the NaN row needs no
        // check of its own.
        Assert.Equal(value, new PreferenceStore(FilePath).GetFloat("odd"));
    }

    [Fact]
    public void ASaveInterruptedHalfWayLeavesThePreviousFileIntact()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("coins", 20);
        store.Save();

        store.SetInt("coins", 999);
        // Throws while the save is under way. The store catches the exception, keeps its message
        // in LastFailure and stays dirty, so the 999 is still waiting to be saved.
        store.MidWriteProbe = _ => throw new IOException("power cut");
        Assert.False(store.Save());

        Assert.Equal(20, new PreferenceStore(FilePath).GetInt("coins"));
        Assert.Equal("power cut", store.LastFailure);
        Assert.True(store.IsDirty);
    }

    /// <summary>
    /// Malformed text, a root that is not an object, an empty file and an object without values all
    /// count as broken as a whole, so no entry can be rescued.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    [InlineData("{\"version\": 1}")]
    public void ABrokenFileIsMovedAsideAndTheGameStartsWithDefaults(string content)
    {
        File.WriteAllText(FilePath, content);
        var store = new PreferenceStore(FilePath);
        Assert.False(store.HasKey("a"));
        // The file is moved and not copied: its old place is empty and exactly one renamed file
        // remains.
        Assert.False(File.Exists(FilePath));
        Assert.Single(Directory.GetFiles(dir, "preferences.json.broken-*"));
        Assert.Contains(log.Problems, p => p.Contains("[Prefs]") && p.Contains("starts with defaults"));
    }

    [Fact]
    public void ChangesAreSavedAutomaticallyAFewSecondsLater()
    {
        var assets = new TestAssets();
        // The inner block disposes the host before the assets it was given are removed.
        using (var host = new HeadlessHost(assets.Root, dir))
        {
            host.Runtime.Preferences.SetInt("x", 1);
            host.RunFor(1f);
            Assert.False(File.Exists(FilePath));
            // Brings the total to 2.5 seconds. Nothing was written after 1 second, so the
            // automatic save falls somewhere between the two.
            host.RunFor(1.5f);
            Assert.True(File.Exists(FilePath));
            Assert.False(host.Runtime.Preferences.IsDirty);
        }
        assets.Dispose();
    }

    [Fact]
    public void AHostWithItsOwnThrowawayDirectoryKeepsValuesWithoutWritingTheFile()
    {
        var assets = new TestAssets();
        using (var host = new HeadlessHost(assets.Root))
        {
            var prefs = host.Runtime.Preferences;
            prefs.SetInt("x", 7);
            // Runs as long as the automatic save test above, so the store has had its turn to
            // save. It ends up clean even though no file appears.
            host.RunFor(2.5f);
            Assert.False(prefs.IsDirty);
            prefs.Save();
            Assert.False(File.Exists(prefs.FilePath));
            Assert.Equal(7, prefs.GetInt("x"));
        }
        assets.Dispose();
    }

    /// <summary>
    /// Each row breaks one rule for an entry: one slot only, of a known name, with a value of the
    /// matching type. The last number exceeds the largest 32-bit integer, 2147483647, and must be
    /// refused rather than wrapped round.
    /// </summary>
    [Theory]
    [InlineData("{\"int\": 1.5}", "where an integer belongs")]
    [InlineData("{\"int\": \"12\"}", "where an integer belongs")]
    [InlineData("null", "is not an entry")]
    [InlineData("{\"float\": \"fast\"}", "where a number belongs")]
    [InlineData("{\"string\": 7}", "where a text belongs")]
    [InlineData("{\"int\": 1, \"string\": \"x\"}", "is not an entry")]
    [InlineData("{\"long\": 1}", "unknown slot")]
    [InlineData("{\"int\": 99999999999}", "where an integer belongs")]
    public void ABadEntryCostsOnlyItselfAndIsSetAsideWithItsKey(string badEntry, string reason)
    {
        // The bad entry stands between two good ones, so the test shows that reading carries on
        // after it as well as keeping what came before.
        var content = "{\"version\": 1, \"values\": {\"coin\": {\"int\": 40}, \"bad\": " + badEntry + ", \"name\": {\"string\": \"Zoë\"}}}";
        File.WriteAllText(FilePath, content);
        var store = new PreferenceStore(FilePath);

        Assert.Equal(40, store.GetInt("coin"));
        Assert.Equal("Zoë", store.GetString("name"));
        Assert.False(store.HasKey("bad"));
        Assert.Equal(content, File.ReadAllText(store.SetAsidePath!));
        Assert.Contains(log.Problems, p => p.Contains("'bad'") && p.Contains(reason));
        // This save writes only the entries that survived, so the bad one remains only in the file
        // that was set aside.
        Assert.True(store.Save());
        Assert.DoesNotContain("bad", File.ReadAllText(FilePath));
    }

    /// <summary>
    /// A byte order mark or trailing spaces lose nothing, so no copy is set aside. A cut end or a
    /// repeated key may lose something, so the original is kept. For a repeated key the last value
    /// wins: 3 followed by 40 reads as 40.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF{\"values\": {\"coin\": {\"int\": 40}}}", false)]
    [InlineData("{\"values\": {\"coin\": {\"int\": 40}}}  ", false)]
    [InlineData("{\"values\": {\"coin\": {\"int\": 40}, \"lastLevel\": {\"int\": 7}", true)]
    [InlineData("{\"values\": {\"coin\": {\"int\": 40}, \"lastLevel\": {\"in", true)]
    [InlineData("{\"values\": {\"coin\": {\"int\": 3}, \"coin\": {\"int\": 40}}}", true)]
    public void AByteOrderMarkACutEndOrARepeatedKeyKeepTheEntries(string content, bool setAside)
    {
        File.WriteAllText(FilePath, content);
        var store = new PreferenceStore(FilePath);
        Assert.Equal(40, store.GetInt("coin"));
        Assert.Equal(setAside, store.SetAsidePath is not null);
        // A repaired file leaves saving on, unlike a file that cannot be read at all.
        Assert.Null(store.SavingOffReason);
    }

    [Fact]
    public void AValueOutsideItsRangeIsClampedAndTheOriginalKeptAside()
    {
        var content = "{\"values\": {\"lastLevel\": {\"int\": -5}}}";
        File.WriteAllText(FilePath, content);
        var store = new PreferenceStore(FilePath);

        // The arguments after the key are the default, the minimum and the maximum, so the stored
        // -5 is raised to 1.
        Assert.Equal(1, store.GetInt("lastLevel", 1, 1, 100));
        // Reading without a range still gives 1, so the ranged read changed the stored value and
        // not just the one it returned.
        Assert.Equal(1, store.GetInt("lastLevel"));
        Assert.Equal(content, File.ReadAllText(store.SetAsidePath!));
        Assert.Contains(log.Problems, p => p.Contains("'lastLevel'") && p.Contains("-5 is outside 1..100"));
    }

    /// <summary>
    /// Each action puts something at the path that exists but cannot be loaded: a directory, a link
    /// that points to itself, and a file one byte over the limit. SetLength gives that file its
    /// size without any content being written.
    /// </summary>
    public static TheoryData<string, Action<string>> UnreadableFiles => new()
    {
        { "a folder", path => Directory.CreateDirectory(path) },
        { "a symlink loop", path => File.CreateSymbolicLink(path, path) },
        { "too large", path => { using var f = File.Create(path); f.SetLength(PreferenceStore.MaxFileBytes + 1); } },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void ASaveThatCannotBeReadTurnsSavingOffAndIsNeverOverwritten(string what, Action<string> make)
    {
        make(FilePath);
        var store = new PreferenceStore(FilePath);
        store.SetInt("coin", 5);

        Assert.False(store.Save());
        Assert.NotNull(store.CannotSaveReason);
        Assert.Contains(FilePath, store.SavingOffReason);
        Assert.Contains(log.Problems, p => p.Contains("saves nothing this session"));
        // The refused save must not leave a temporary file behind either.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        // The label only names the case in the test output; none of the checks above depend on it.
        Assert.False(string.IsNullOrEmpty(what));
    }

    /// <summary>
    /// Values past a bound move to that bound, so 1e9 and positive infinity read as 100 and -3 as
    /// 0. NaN lies on neither side of the range and falls back to the default, 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(1e9f, 100f, true)]
    [InlineData(-3f, 0f, true)]
    [InlineData(float.PositiveInfinity, 100f, true)]
    [InlineData(float.NaN, 0.25f, true)]
    public void ARangedFloatIsKeptInsideItsRangeAndARepairIsNamed(float stored, float read, bool repaired)
    {
        var first = new PreferenceStore(FilePath);
        first.SetFloat("weight", stored);
        Assert.True(first.Save());
        var store = new PreferenceStore(FilePath);

        Assert.Equal(read, store.GetFloat("weight", 0.25f, 0f, 100f));
        Assert.Equal(read, store.GetFloat("weight"));
        Assert.Equal(repaired, store.SetAsidePath is not null);
        Assert.Equal(repaired, log.Problems.Any(p => p.Contains("'weight'") && p.Contains("is outside 0..100")));
    }

    [Fact]
    public void ALeftoverTemporaryLinkIsReplacedNotWrittenThrough()
    {
        var target = Path.Combine(dir, "elsewhere.txt");
        File.WriteAllText(target, "keep me");
        // The link sits where the save puts its temporary file. Opening it for writing would
        // follow the link and overwrite the target, so the store has to replace the link itself.
        File.CreateSymbolicLink(FilePath + ".tmp", target);
        var store = new PreferenceStore(FilePath);
        store.SetInt("coin", 5);

        Assert.True(store.Save());
        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Equal(5, new PreferenceStore(FilePath).GetInt("coin"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void FailingSavesAreLoggedOnceRetriedAndReportedUntilOneWorks()
    {
        // A directory in the temporary file's place makes each save fail until it is deleted
        // further down.
        Directory.CreateDirectory(FilePath + ".tmp");
        var store = new PreferenceStore(FilePath);
        var reported = new List<string?>();
        store.CannotSaveChanged += reported.Add;
        store.SetInt("coin", 5);

        Assert.False(store.Save());
        // A single failure is logged but not yet reported. The event is raised on the second
        // failure in a row, and the third adds nothing.
        Assert.Empty(reported);
        Assert.False(store.Save());
        Assert.Single(reported);
        Assert.Contains("is a folder", reported[0]);
        Assert.False(store.Save());
        Assert.Single(log.Problems, p => p.Contains("Could not save"));

        Directory.Delete(FilePath + ".tmp");
        Assert.True(store.Save());
        // The working save raises the event once more with null, which tells listeners that the
        // trouble is over.
        Assert.Equal([reported[0], null], reported);
        Assert.Equal(5, new PreferenceStore(FilePath).GetInt("coin"));
    }
}
