/*
 * Checks how the game sees the device through SandboxDeviceBridge and the publisher's SDK through
 * SandboxKestovaPlugin. A settings file in the test's data directory decides what the bridge
 * reports, and the Utils questions are asked only once the bridge is in place. The bridge is also
 * called directly, to pin down which class and package names it answers for.
 */
using Hexpop.Engine;
using Hexpop.Game;
using Hexpop.Game.Kestova;
using Hexpop.Sandbox.Device;
using Hexpop.Sandbox.Kestova;

namespace Hexpop.Sandbox.Tests.Device;

public sealed class SandboxDeviceBridgeTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("hexpop-device-").FullName;

    [Theory]
    [InlineData("{}", false, false)]
    [InlineData("""{ "preinstalled": true }""", true, false)]
    [InlineData("""{ "preinstalledPai": true }""", false, true)]
    [InlineData("""{ "preinstalled": true, "preinstalledPai": true, "hasProbe": false }""", false, false)]
    public void TheDesktopIsNoPublishersPhoneUnlessItsSettingsSaySo(string settings, bool preinstalled, bool pai)
    {
        File.WriteAllText(Path.Combine(data, SandboxDeviceSettings.FileName), settings);
        using var host = SandboxWorld.NewHost(data);
        host.Boot();
        Utils.deviceBridge = new SandboxDeviceBridge(SandboxDeviceSettings.Load(data));

        Assert.Equal(preinstalled, Utils.IsPreinstalledPackage());
        Assert.Equal(pai, Utils.IsPreinstalledPAIPackage());
        Assert.Equal(preinstalled ? "PREINSTALLED" : "PUBLISH_GOOGLEPLAY", Utils.PackageChannel);
        // The row's own text decides what is expected: only the row that names hasProbe switches
        // the probe off, so only there must the missing class be logged. A row with hasProbe set
        // to true would break this check.
        Assert.Equal(settings.Contains("hasProbe"), host.LogCapture.Contains("ClassNotFoundException: nuvio.os.NuvioInit"));
    }

    [Fact]
    public void TheProbeAnswersOnlyForTheGamesOwnPackage()
    {
        var bridge = new SandboxDeviceBridge(new SandboxDeviceSettings { Preinstalled = true });

        Assert.True(bridge.CallStaticBool(Utils.PreinstallProbeClass, "isPreinstalledPackage", bridge.PackageName));
        // A foreign package gets a plain false, whereas an unknown class throws.
        Assert.False(bridge.CallStaticBool(Utils.PreinstallProbeClass, "isPreinstalledPackage", "com.example.other"));
        Assert.Throws<InvalidOperationException>(() => bridge.CallStaticBool("android.os.Other", "isPreinstalledPackage", bridge.PackageName));
    }

    [Fact]
    public void ThePublishersPluginHearsAndLogsTheConsentAnswerAndWithoutItTheGameWarns()
    {
        using var host = SandboxWorld.NewHost(data);
        host.Boot();
        KestovaSdk.SetGDPRConsent(false);
        Assert.Contains((LogLevel.Warning, "Kestova Android Object not found!!!"), host.LogCapture.Lines);

        var plugin = new SandboxKestovaPlugin();
        // The same call is made before and after this assignment: first it only warns, then it
        // reaches the plugin.
        KestovaSdk._androidSdk = plugin;
        KestovaSdk.SetGDPRConsent(false);

        Assert.False(plugin.HasConsent);
        Assert.True(host.LogCapture.Contains("[Kestova] setGDPRConsent(False)"));
    }

    public void Dispose() => Directory.Delete(data, recursive: true);
}
