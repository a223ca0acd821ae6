/*
 * Checks how the game settles its package channel from the stored preference and from a probe of
 * the device, and which locales fall under the privacy notice. The tests on the channel boot a
 * headless host first and then put their own values into the static Utils, with
 * ScriptedDeviceBridge answering the probe and recording its calls. Dispose puts back the UI
 * culture that the locale test changes.
 */
using System.Globalization;
using Hexpop.Engine;
using Hexpop.Game.Tests.Consent;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.Startup;

public sealed class ChannelProbeTests : IDisposable
{
    /// <summary>
    /// Read when the test object is created, before a test can change it.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentUICulture;
    private readonly HeadlessHost host = GameWorld.NewHost();

    [Fact]
    public void AFirstStartWithoutAStoredChannelStoresGooglePlay()
    {
        Assert.False(File.Exists(Path.Combine(host.Runtime.Options.DataDirectory, "preferences.json")));
        host.Boot();
        // Whatever the boot stored is removed, so the next read of PackageChannel starts with
        // nothing and has to store its answer.
        Preferences.DeleteKey("PackageChannel");

        Assert.Equal("PUBLISH_GOOGLEPLAY", Utils.PackageChannel);
        Assert.Equal("PUBLISH_GOOGLEPLAY", Preferences.GetString("PackageChannel"));
    }

    [Theory]
    [InlineData(true, null, "PREINSTALLED")]
    [InlineData(false, null, "PUBLISH_TRELLIS")]
    [InlineData(true, "java.lang.ClassNotFoundException: nuvio.os.NuvioInit", "PUBLISH_TRELLIS")]
    public void ThePreinstallProbeDecidesOverTheStoredChannelAndAFailedProbeIsANo(bool preinstalled, string? failure, string channel)
    {
        host.Boot();
        Utils.PackageChannel = "PUBLISH_TRELLIS";
        var bridge = new ScriptedDeviceBridge(preinstalled, failure);
        Utils.deviceBridge = bridge;

        Assert.Equal(channel, Utils.PackageChannel);
        // The second read shows that the answer is not cached: the bridge is asked each time,
        // which gives the two equal calls below.
        Assert.Equal(channel, Utils.PackageChannel);

        Assert.Equal(["nuvio.os.NuvioInit.isPreinstalledPackage(org.hexpop.test)", "nuvio.os.NuvioInit.isPreinstalledPackage(org.hexpop.test)"], bridge.Calls);
        // Without a failure the text ends after "failed: ", and no such entry may be in the log.
        Assert.Equal(failure is not null, host.LogCapture.Contains("nuvio.os.NuvioInit.isPreinstalledPackage failed: " + failure));
        Assert.Equal(failure is null && preinstalled, Utils.IsPreinstalledPAIPackage());
    }

    [Theory]
    [InlineData("de-DE", true)]
    [InlineData("is-IS", true)]
    [InlineData("de-LI", true)]
    [InlineData("nb-NO", true)]
    [InlineData("en-GB", true)]
    [InlineData("fr-CH", true)]
    [InlineData("en-US", false)]
    [InlineData("ja-JP", false)]
    public void ThePrivacyNoticeCountriesAreThoseOfTheLawAndItsNeighbours(string locale, bool listed)
    {
        // CheckGdprRule takes no argument and goes by the current UI culture, so the locale is set
        // there.
        CultureInfo.CurrentUICulture = new CultureInfo(locale);

        Assert.Equal(listed, Utils.CheckGdprRule());
    }

    [Fact]
    public void APhoneThatCameWithTheGameGetsThePreinstalledServiceIdsWhateverIsStored()
    {
        host.Boot();
        Utils.PackageChannel = "PUBLISH_GOOGLEPLAY";
        Utils.deviceBridge = new ScriptedDeviceBridge(preinstalled: true);

        Utils.InitializePackageChannel();

        Assert.True(host.LogCapture.Contains("*** PREINSTALLED ***"));
        Assert.Contains("banner_show", Utils.AdjustEvents.Keys);
        Assert.DoesNotContain("game_complete_5", Utils.AdjustEvents.Keys);
        // The probe decides for this run only and does not overwrite the stored channel.
        Assert.Equal("PUBLISH_GOOGLEPLAY", Preferences.GetString("PackageChannel"));
    }

    public void Dispose()
    {
        CultureInfo.CurrentUICulture = culture;
        host.Dispose();
    }
}
