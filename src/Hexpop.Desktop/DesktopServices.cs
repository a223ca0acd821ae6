using Hexpop.Engine;
using Hexpop.Sandbox;

namespace Hexpop.Desktop;

/// <summary>Plugs the desktop's stand-ins for the outside services into a run; disposing writes what they still hold.</summary>
public static class DesktopServices
{
    public static IDisposable Install(Runtime runtime, string? remoteConfig) =>
        AnalyticsSandbox.Install(runtime.Options.DataDirectory, runtime.Assets, RemoteConfigChoice.Resolve(remoteConfig, runtime.Preferences, runtime.Assets));
}
