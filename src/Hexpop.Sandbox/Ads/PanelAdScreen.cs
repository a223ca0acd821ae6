/*
 * Puts sandbox ads on screen in two separate ways. A full-screen ad gets a new panel from
 * UIManager, and a SandboxAdCard on it then drives the ad and its events. Banners share one strip,
 * which Strip() builds on first need and ShowBanner and HideBanner switch on and off; the banner
 * and click fields say whose ad it currently holds.
 */
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.Assets;
using Hexpop.Framework.TesselUI;
using Tessel;

namespace Hexpop.Sandbox.Ads;

/// <summary>
/// The sandbox ads as the player sees them: full-screen ads are panels of the scene's panel manager, drawn over
/// everything; the banner is a strip across the bottom of the window that outlives scene changes.
/// </summary>
public sealed class PanelAdScreen(SandboxAdsConfig config) : IAdScreen
{
    public const string PanelName = "PanelSandboxAd";
    public const string BannerTemplate = "Prefabs/Sandbox/BannerStrip";

    private Node? strip;
    private SandboxAd? banner;
    private Action? bannerClicked;

    /// <summary>The banner ad in the strip now, or none.</summary>
    public SandboxAd? ShownBanner => banner;

    public float BannerHeightPixels
    {
        get
        {
            // Asking for the height builds the strip, hidden, if there is none yet. The height is
            // in canvas units, so it is scaled to the display: 50 units at a scale factor of 2
            // give 100 pixels.
            var node = Strip();
            var height = node.Find("Strip")?.GetComponent<RectTransform>()?.SizeDelta.Y ?? 0f;
            var display = Runtime.Current.Display;
            var canvas = node.GetComponent<Canvas>()!;
            return height * canvas.ScaleFactorFor(display.Width, display.Height);
        }
    }

    public void ShowFullScreen(SandboxAd ad, SandboxShowEvents events) => Open(ad, events).Forget("[Sandbox ads] showing an ad failed");

    public void ShowBanner(SandboxAd ad, Action clicked)
    {
        bannerClicked = clicked;
        var node = Strip();
        if (node.Find("Strip/Message")?.GetComponent<Text>() is { } message) message.Content = "Sandbox banner · " + ad.AdSource;
        node.SetActive(true);
        banner = ad;
    }

    public void HideBanner(SandboxAd ad)
    {
        // Only the ad now in the strip can hide it: if ad 7 has replaced ad 4, hiding 4 leaves 7
        // up.
        if (banner?.Id != ad.Id) return;
        banner = null;
        bannerClicked = null;
        if (strip is { IsDestroyed: false }) strip.SetActive(false);
    }

    private async Task Open(SandboxAd ad, SandboxShowEvents events)
    {
        Node? panel;
        try
        {
            panel = await UIManager.CreateUI(PanelName);
        }
        catch (InvalidOperationException e)
        {
            events.Failed?.Invoke("There is no screen to show the ad on: " + e.Message);
            return;
        }
        if (panel is null)
        {
            events.Failed?.Invoke("The ad's panel did not load");
            return;
        }
        // Begin fills the texts and raises Opened and Impression before its first wait, so both
        // come before the panel is activated.
        panel.AddComponent<SandboxAdCard>().Begin(ad, events, config);
        panel.SetActive(true);
    }

    // One strip per running engine, kept across scene changes.
    private Node Strip()
    {
        // The strip is reused only while it lives in the running engine's persistent scene;
        // otherwise a new one is built.
        if (strip is { IsDestroyed: false } && strip.Scene is not null && strip.Scene == Runtime.Current.Scenes.PersistentScene) return strip;
        var template = ResourcesMgr.Load<Template>(BannerTemplate) ?? throw new InvalidOperationException($"the banner template {BannerTemplate} is missing");
        strip = template.Build();
        // The handler reads bannerClicked at tap time, so this single registration serves each
        // later banner.
        if (strip.Find("Strip") is { } face) Builtin.AddEventClick(face, () => bannerClicked?.Invoke());
        strip.SetActive(false);
        strip.DontDestroyOnLoad();
        return strip;
    }
}
