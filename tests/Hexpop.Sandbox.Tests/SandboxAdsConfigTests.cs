/*
 * Parses the ads settings from three sources: the shipped file, broken snippets and a file in the
 * data directory. Parse turns each bad input tried here into an InvalidDataException whose message
 * names the cause, and Load picks the file to read.
 */
using Hexpop.Sandbox.Ads;

namespace Hexpop.Sandbox.Tests;

public sealed class SandboxAdsConfigTests
{
    private static string Shipped => Path.Combine(Hexpop.Engine.RuntimeOptions.FindAssetsRoot(), "Data", SandboxAdsConfig.FileName);

    [Fact]
    public void TheShippedAdsFillEverythingAfterASecondOrTwo()
    {
        var config = SandboxAdsConfig.Parse(File.ReadAllText(Shipped), SandboxAdsConfig.FileName);

        Assert.Equal((1, 2), (config.MinLatencySeconds, config.MaxLatencySeconds));
        Assert.All(new[] { "interstitial", "rewarded", "banner" }, f => Assert.Equal(1, config.FillRateOf(f)));
        Assert.Equal(0, config.ShowFailureRate);
    }

    [Theory]
    [InlineData("""{ "fillRate": { "banner": 2 } }""", "rates go from 0 to 1")]
    [InlineData("""{ "minLatencySeconds": 3, "maxLatencySeconds": 1 }""", "latencies")]
    [InlineData("""{ "adSources": [] }""", "ad source")]
    [InlineData("""{ "fill": 1 }""", "fill")]
    [InlineData("""{ "rewardedSeconds": """, "sandbox-ads.json")]
    public void AConfigurationThatCannotWorkIsRefusedSayingWhy(string json, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => SandboxAdsConfig.Parse(json, SandboxAdsConfig.FileName));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void AFileInTheDataDirectoryTakesThePlaceOfTheShippedOne()
    {
        var data = Directory.CreateTempSubdirectory("hexpop-sandbox-ads-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(data, SandboxAdsConfig.FileName), """{ "fillRate": { "banner": 0 } }""");
            var config = SandboxAdsConfig.Load(data, Hexpop.Engine.RuntimeOptions.FindAssetsRoot());
            Assert.Equal(0, config.FillRateOf("banner"));
            // The file names only the banner, and the format it leaves out still fills at 1.
            Assert.Equal(1, config.FillRateOf("interstitial"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
