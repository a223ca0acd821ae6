using Hexpop.Engine.Platform;

namespace Hexpop.Game.Tests.Settings;

/// <summary>A browser that only notes the addresses it was asked to show.</summary>
public sealed class RecordingBrowser : IWebPageOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(Uri address)
    {
        Opened.Add(address.AbsoluteUri);
        return true;
    }
}
