/*
 * Checks how the settings in Utils are kept in Preferences: their defaults, their keys and stored
 * integers, and that they outlast a restart. Each test creates a HeadlessHost before it touches a
 * setting, because the static Preferences work on the store that the host brings. No scene is
 * booted, since reading and writing the properties is enough.
 */
using Hexpop.Engine;

namespace Hexpop.Game.Tests.Startup;

public class StoredSettingsTests
{
    [Fact]
    public void AFreshInstallHasTheDefaults()
    {
        using var host = new HeadlessHost();

        Assert.False(Utils.agreeGDPR);
        Assert.True(Utils.showRating);
        Assert.Equal(0, Utils.ballGroupId);
        Assert.Equal(0, Utils.wonLevel);
        Assert.Equal("", Utils.ForceLang);
        Assert.False(Utils.Verbose);
        Assert.False(Utils.TestAdId);
        Assert.Equal("PUBLISH_GOOGLEPLAY", Utils.PackageChannel);
        // With nothing stored, the running version counts as the first one.
        Assert.Equal(States.version, Utils.FirstVersion);
    }

    [Fact]
    public void SettingsReadWithADefaultAreStoredOnFirstRead()
    {
        using var host = new HeadlessHost();
        // The values are thrown away; what matters is that reading them writes the default to the
        // store.
        _ = Utils.FirstVersion;
        _ = Utils.ForceLang;
        _ = Utils.Verbose;
        _ = Utils.TestAdId;
        _ = Utils.PackageChannel;
        _ = Utils.agreeGDPR;
        _ = Utils.showRating;

        Assert.Equal(States.version, Preferences.GetString("FirstVersion"));
        Assert.Equal("", Preferences.GetString("ForceLang", "unset"));
        // The fallback -1 differs from the default, so a 0 can only come from the read above
        // having stored it.
        Assert.Equal(0, Preferences.GetInt("verbose", -1));
        Assert.Equal(0, Preferences.GetInt("TestAdId", -1));
        Assert.Equal("PUBLISH_GOOGLEPLAY", Preferences.GetString("PackageChannel"));
        // These two are the exception: reading them gives a default but leaves the key unwritten.
        Assert.False(Preferences.HasKey("agreeGDPR"));
        Assert.False(Preferences.HasKey("showRating"));
    }

    [Fact]
    public void TheFirstVersionStaysWhatWasStored()
    {
        using var host = new HeadlessHost();
        // Has to be stored before the first read, which would otherwise write the current version.
        Preferences.SetString("FirstVersion", "0.9.0");

        Assert.Equal("0.9.0", Utils.FirstVersion);
    }

    /// <summary>
    /// The switches do not share one rule: agreeGDPR is off with 2, while verbose is on with 3 and
    /// off with -1.
    /// </summary>
    [Theory]
    [InlineData("agreeGDPR", 1, true)]
    [InlineData("agreeGDPR", 2, false)]
    [InlineData("showRating", 0, false)]
    [InlineData("showRating", 1, true)]
    [InlineData("verbose", 3, true)]
    [InlineData("verbose", -1, false)]
    [InlineData("TestAdId", 1, true)]
    public void SwitchesReadTheirStoredIntegers(string key, int stored, bool on)
    {
        using var host = new HeadlessHost();
        Preferences.SetInt(key, stored);

        // The last arm serves TestAdId, the one key in the data that is not named above it.
        var value = key switch
        {
            "agreeGDPR" => Utils.agreeGDPR,
            "showRating" => Utils.showRating,
            "verbose" => Utils.Verbose,
            _ => Utils.TestAdId,
        };
        Assert.Equal(on, value);
    }

    [Fact]
    public void SettingsAreWrittenUnderTheirKeys()
    {
        using var host = new HeadlessHost();
        Utils.agreeGDPR = true;
        Utils.showRating = false;
        Utils.Verbose = true;
        Utils.TestAdId = false;
        Utils.ForceLang = "de";
        Utils.wonLevel = 12;
        Utils.ballGroupId = 1;

        Assert.Equal(1, Preferences.GetInt("agreeGDPR"));
        // The fallback -1 tells a written 0 from a key that was never written.
        Assert.Equal(0, Preferences.GetInt("showRating", -1));
        Assert.Equal(1, Preferences.GetInt("verbose"));
        Assert.Equal(0, Preferences.GetInt("TestAdId", -1));
        Assert.Equal("de", Preferences.GetString("ForceLang"));
        Assert.Equal(12, Preferences.GetInt("wonLevel"));
        Assert.Equal(1, Preferences.GetInt("ballGroupId"));
    }

    [Fact]
    public void SettingsSurviveARestart()
    {
        // The random name keeps runs at the same time, or leftovers of an earlier one, out of each
        // other's way.
        var data = Path.Combine(Path.GetTempPath(), "hexpop-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The end of this block is the restart. Nothing saves explicitly, so the values must
            // have reached the folder by the time the host is disposed.
            using (new HeadlessHost(dataDirectory: data))
            {
                Utils.agreeGDPR = true;
                Utils.showRating = false;
                Utils.PackageChannel = "PUBLISH_TRELLIS";
            }
            using (new HeadlessHost(dataDirectory: data))
            {
                Assert.True(Utils.agreeGDPR);
                Assert.False(Utils.showRating);
                Assert.Equal("PUBLISH_TRELLIS", Utils.PackageChannel);
            }
        }
        finally
        {
            // Both hosts are disposed inside the try, so the folder is no longer in use here even
            // when an assert failed.
            Directory.Delete(data, recursive: true);
        }
    }
}
