using Hexpop.Engine;
namespace Hexpop.Game.Extras.Ads;

/// <summary>The banner of one advertising network: a strip at the bottom of the screen, kept refreshed.</summary>
public interface IBannerProvider
{
    /// <summary>A banner is on screen.</summary>
    bool isDisplayed { get; }

    /// <summary>Starts loading banners; <paramref name="pos"/> is the remote banner position.</summary>
    void Load(string pos);

    /// <summary>Asks for a banner to be shown, and kept refreshed.</summary>
    void Show();

    /// <summary>Asks for the banner to be hidden.</summary>
    void Hide();

    /// <summary>Hides and releases every banner view and stops loading banners.</summary>
    void Destroy();
}
