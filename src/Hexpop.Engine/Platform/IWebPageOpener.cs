namespace Hexpop.Engine.Platform;

/// <summary>
/// What the platform does to show a web page: the desktop hands the address to the player's default browser.
/// Only <see cref="WebPages"/> calls it, and only with an address it has already checked.
/// </summary>
public interface IWebPageOpener
{
    /// <summary>Shows the page; false when the platform could not start anything to show it.</summary>
    bool Open(Uri address);
}
