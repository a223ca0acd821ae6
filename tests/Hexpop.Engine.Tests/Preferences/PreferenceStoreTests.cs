namespace Hexpop.Engine.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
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
    public void Values_round_trip_through_the_file_with_their_types()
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
        Assert.Equal(7, again.GetInt("volume", 7));
        Assert.True(again.HasKey("name"));
        again.DeleteAll();
        Assert.False(again.HasKey("name"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_without_a_json_number_round_trip(float value)
    {
        var store = new PreferenceStore(FilePath);
        store.SetFloat("odd", value);
        store.Save();
        Assert.Equal(value, new PreferenceStore(FilePath).GetFloat("odd"));
    }

    [Fact]
    public void A_save_interrupted_half_way_leaves_the_previous_file_intact()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("coins", 20);
        store.Save();

        store.SetInt("coins", 999);
        store.MidWriteProbe = _ => throw new IOException("power cut");
        Assert.Throws<IOException>(store.Save);

        Assert.Equal(20, new PreferenceStore(FilePath).GetInt("coins"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"values\": {\"a\": {\"int\": \"x\"}}}")]
    public void A_broken_file_is_moved_aside_and_the_game_starts_with_defaults(string content)
    {
        File.WriteAllText(FilePath, content);
        var store = new PreferenceStore(FilePath);
        Assert.False(store.HasKey("a"));
        Assert.False(File.Exists(FilePath));
        Assert.Single(Directory.GetFiles(dir, "preferences.json.broken-*"));
        Assert.Contains(log.Problems, p => p.Contains("[Prefs]") && p.Contains("starts with defaults"));
    }

    [Fact]
    public void Changes_are_saved_automatically_a_few_seconds_later()
    {
        var assets = new TestAssets();
        using (var host = new HeadlessHost(assets.Root, dir))
        {
            host.Runtime.Preferences.SetInt("x", 1);
            host.RunFor(1f);
            Assert.False(File.Exists(FilePath));
            host.RunFor(1.5f);
            Assert.True(File.Exists(FilePath));
            Assert.False(host.Runtime.Preferences.IsDirty);
        }
        assets.Dispose();
    }

    [Fact]
    public void A_host_with_its_own_throwaway_directory_keeps_values_without_writing_the_file()
    {
        var assets = new TestAssets();
        using (var host = new HeadlessHost(assets.Root))
        {
            var prefs = host.Runtime.Preferences;
            prefs.SetInt("x", 7);
            host.RunFor(2.5f);
            Assert.False(prefs.IsDirty);
            prefs.Save();
            Assert.False(File.Exists(prefs.FilePath));
            Assert.Equal(7, prefs.GetInt("x"));
        }
        assets.Dispose();
    }
}
