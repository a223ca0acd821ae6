using Hexpop.Engine;
using Hexpop.Game;
using Hexpop.Sandbox;

namespace Hexpop.Desktop;

/// <summary>Plugs the desktop's stand-ins for the outside services into a run; disposing writes what they still hold.</summary>
public static class DesktopServices
{
    /// <summary>A run is a new session: what an earlier run in this process left behind goes first.</summary>
    public static IDisposable Install(Runtime runtime, string? remoteConfig)
    {
        SessionState.Reset();
        return AnalyticsSandbox.Install(runtime.Options.DataDirectory, runtime.Assets, RemoteConfigChoice.Resolve(remoteConfig, runtime.Preferences, runtime.Assets));
    }
}
