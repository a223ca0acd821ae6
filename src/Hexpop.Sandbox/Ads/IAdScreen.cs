namespace Hexpop.Sandbox.Ads;

/// <summary>Where the sandbox networks put their ads: full-screen cards and the banner strip.</summary>
public interface IAdScreen
{
    /// <summary>Shows a full-screen ad and reports through <paramref name="events"/> as the player watches it.</summary>
    void ShowFullScreen(SandboxAd ad, SandboxShowEvents events);

    /// <summary>Puts the banner ad in the strip at the bottom of the screen; a tap on it calls <paramref name="clicked"/>.</summary>
    void ShowBanner(SandboxAd ad, Action clicked);

    /// <summary>Takes the banner ad out of the strip, if it is the one shown.</summary>
    void HideBanner(SandboxAd ad);

    /// <summary>The strip's height in screen pixels.</summary>
    float BannerHeightPixels { get; }
}
