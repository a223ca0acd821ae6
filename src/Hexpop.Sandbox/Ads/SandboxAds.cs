using Hexpop.Game.Extras.Ads.Sdk;

namespace Hexpop.Sandbox.Ads;

/// <summary>Puts the sandbox ad networks in the game's place for the real ones, before the game boots.</summary>
public static class SandboxAds
{
    /// <summary>Both networks over one sandbox network shown on <paramref name="screen"/>; the network is returned.</summary>
    public static SandboxAdNetwork Install(SandboxAdsConfig config, IAdScreen screen)
    {
        var network = new SandboxAdNetwork(config, screen);
        AdSdks.MobileAds = new SandboxMobileAds(network);
        AdSdks.Max = new SandboxMax(network);
        return network;
    }

    /// <summary>The networks with the configuration of the data directory (or the shipped one), shown in the game's panels.</summary>
    public static SandboxAdNetwork Install(string dataDirectory, string assetsRoot)
    {
        var config = SandboxAdsConfig.Load(dataDirectory, assetsRoot);
        return Install(config, new PanelAdScreen(config));
    }
}
