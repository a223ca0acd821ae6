using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.Shop;

/// <summary>A shop test starts from a fresh install with a data directory of its own, removed afterwards.</summary>
public abstract class ShopTest : IDisposable
{
    protected ShopTest() => GameHost.FreshInstall();

    /// <summary>The game's (and the sandbox store's) data directory; the same one again is a restart.</summary>
    protected string data { get; } = Path.Combine(Path.GetTempPath(), "hexpop-shop-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        GC.SuppressFinalize(this);
    }
}
