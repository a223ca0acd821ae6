using Hexpop.Engine;
using Hexpop.Sandbox.Ads;

namespace Hexpop.Desktop;

/// <summary>
/// The desktop has no ad networks of its own: the game gets the sandbox ones, configured from the data directory
/// (or the shipped defaults) and shown in the window.
/// </summary>
public static class DesktopAds
{
    public static void Install(Runtime runtime) => SandboxAds.Install(runtime.Options.DataDirectory, runtime.Assets.Root);
}
