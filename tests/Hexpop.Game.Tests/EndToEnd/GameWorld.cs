using Hexpop.Engine;

namespace Hexpop.Game.Tests.EndToEnd;

/// <summary>
/// Where every headless game of these tests starts: the game's and the interface framework's components
/// registered, and the session state that earlier tests left behind set back to what a new process has.
/// The game's stored fields are left alone (see <see cref="GameHost.FreshInstall"/>).
/// </summary>
public static class GameWorld
{
    /// <summary>A new host for the game, not yet booted.</summary>
    /// <param name="assetsRoot">The game's own assets unless given.</param>
    /// <param name="dataDirectory">A throw-away one unless given; the same directory again is a restart.</param>
    public static HeadlessHost NewHost(string? dataDirectory = null, string? assetsRoot = null, int width = 1080, int height = 1920) =>
        GameHosting.NewHeadlessHost(dataDirectory, assetsRoot, width: width, height: height);

    /// <summary>Boots the host and opens one scene straight away, without the loading screen, and runs its first frame.</summary>
    public static void OpenScene(this HeadlessHost host, string scene)
    {
        host.Boot();
        host.Runtime.Scenes.LoadScene(scene);
        host.Step();
    }
}
