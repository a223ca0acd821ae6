using System.Text.Json;
using Hexpop.Engine;
using Hexpop.Engine.Platform;
using Hexpop.Framework.Assets;

namespace Hexpop.Game.Extras.Pages;

/// <summary>
/// The game's own web pages (the privacy policy, the terms of service and its store page), read from
/// "Data/pages" and put on the engine's allow-list, so that these addresses and no others can be opened.
/// An address that is missing or not https is logged and left out: its button then opens nothing.
/// </summary>
public static class GamePages
{
    /// <summary>The configuration's resource path.</summary>
    public const string ConfigPath = "Data/pages";

    /// <summary>The privacy policy's address, or none.</summary>
    public static string? PrivacyPolicy { get; private set; }

    /// <summary>The terms of service's address, or none.</summary>
    public static string? TermsOfService { get; private set; }

    /// <summary>The game's page in the store, where a rating is left; or none.</summary>
    public static string? StorePage { get; private set; }

    /// <summary>Before the first scene: reads the addresses and allows them.</summary>
    [Startup(StartupPhase.BeforeFirstScene)]
    public static void Initialize()
    {
        var pages = WebPages.Current;
        pages.ClearAllowed();
        PrivacyPolicy = TermsOfService = StorePage = null;
        if (ResourcesMgr.Load<string>(ConfigPath) is not { } text)
        {
            Log.Error($"[WebPages] The game's pages are not configured: {ConfigPath} is missing");
            return;
        }
        PageAddresses? addresses;
        try
        {
            addresses = JsonSerializer.Deserialize<PageAddresses>(text);
        }
        catch (JsonException e)
        {
            Log.Error($"[WebPages] {ConfigPath} cannot be read: {e.Message}");
            return;
        }
        PrivacyPolicy = Allowed(pages, "privacy_policy", addresses?.privacy_policy);
        TermsOfService = Allowed(pages, "terms_of_service", addresses?.terms_of_service);
        StorePage = Allowed(pages, "store_page", addresses?.store_page);
    }

    /// <summary>Opens one of the configured pages; false when it is not configured or could not be shown.</summary>
    public static bool Open(string? address) => address is not null && WebPages.Current.OpenURL(address);

    private static string? Allowed(WebPages pages, string name, string? address)
    {
        if (WebPages.IsSafe(address, out _))
        {
            pages.Allow(address!);
            return address;
        }
        Log.Error($"[WebPages] {ConfigPath}: \"{name}\" must be an https address");
        return null;
    }
}
