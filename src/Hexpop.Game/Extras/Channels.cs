namespace Hexpop.Game.Extras;

/// <summary>The distribution channels' names as the stored setting "PackageChannel" holds them.</summary>
public static class Channels
{
    public const string GooglePlay = "PUBLISH_GOOGLEPLAY";
    public const string Trellis = "PUBLISH_TRELLIS";
    public const string Preinstalled = "PREINSTALLED";
    public const string AppleStore = "PUBLISH_APPLESTORE";
}
