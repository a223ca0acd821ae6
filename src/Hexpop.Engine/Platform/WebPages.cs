namespace Hexpop.Engine.Platform;

/// <summary>
/// Opening a web address, the engine's one way out to the browser. Only addresses the game put on the
/// allow-list (<see cref="Allow"/>, from its own configuration) are ever opened, and only over https, so nothing
/// typed, downloaded or stored can make the game launch anything else. Without an opener (the headless host,
/// tests that watch it) an allowed page is logged and reported as not shown.
/// </summary>
public sealed class WebPages : EngineSystem
{
    private readonly HashSet<string> allowed = new(StringComparer.Ordinal);

    /// <summary>Where allowed pages go; none shows nothing.</summary>
    public IWebPageOpener? Opener { get; set; }

    /// <summary>The addresses that may be opened, exactly as allowed.</summary>
    public IReadOnlyCollection<string> Allowed => allowed;

    /// <summary>The web pages of the current runtime.</summary>
    public static WebPages Current => Runtime.Current.System<WebPages>();

    /// <summary>Puts an address on the allow-list.</summary>
    /// <exception cref="ArgumentException">The address is not an absolute https address without spaces or control characters.</exception>
    public void Allow(string address)
    {
        if (!IsSafe(address, out _)) throw new ArgumentException($"'{address}' is not an https address the game may open", nameof(address));
        allowed.Add(address);
    }

    /// <summary>Forgets every allowed address.</summary>
    public void ClearAllowed() => allowed.Clear();

    /// <summary>
    /// Opens an allowed address; false (with a warning in the log) for any other, or when the platform could not
    /// show it.
    /// </summary>
    public bool OpenURL(string address)
    {
        if (!allowed.Contains(address) || !IsSafe(address, out var uri))
        {
            Log.Warning($"[WebPages] Refused to open an address that is not one of the game's pages: {Shorten(address)}");
            return false;
        }
        if (Opener is not { } opener)
        {
            Log.Info($"[WebPages] No browser here to show {address}");
            return false;
        }
        try
        {
            if (opener.Open(uri)) return true;
            Log.Warning($"[WebPages] The browser did not start for {address}");
        }
        catch (Exception e)
        {
            Log.Warning($"[WebPages] The browser could not be started for {address}: {e.Message}");
        }
        return false;
    }

    /// <summary>An absolute https address with a host, nothing around it that a command line could take for more.</summary>
    public static bool IsSafe(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrEmpty(address) || address.Length > 2048) return false;
        if (address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)) || address[0] == '-') return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttps || parsed.Host.Length == 0 || parsed.UserInfo.Length > 0) return false;
        if (!address.StartsWith("https://", StringComparison.Ordinal)) return false;
        uri = parsed;
        return true;
    }

    private static string Shorten(string? address)
    {
        var text = new string((address ?? "").Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return text.Length <= 80 ? text : text[..80] + "…";
    }
}
