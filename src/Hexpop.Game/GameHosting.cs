using System.Reflection;
using Hexpop.Engine;
using Hexpop.Framework.TesselUI;

namespace Hexpop.Game;

/// <summary>
/// Where every headless game starts (the simulator, the auto-player, the level tools and the tests): the interface
/// framework's and the game's components registered, and the session state an earlier game in this process left
/// behind set back to what a new process has.
/// </summary>
public static class GameHosting
{
    /// <summary>A new headless host for the game, not yet booted.</summary>
    /// <param name="dataDirectory">Where preferences are kept; a throw-away one unless given.</param>
    /// <param name="assetsRoot">The game's own assets unless given.</param>
    /// <param name="seed">The seed of the game's random source.</param>
    /// <param name="width">The screen's width in pixels.</param>
    /// <param name="height">The screen's height in pixels.</param>
    /// <param name="more">Further assemblies whose components the game may meet.</param>
    public static HeadlessHost NewHeadlessHost(
        string? dataDirectory = null, string? assetsRoot = null, int seed = 1, int width = 1080, int height = 1920, params Assembly[] more)
    {
        ComponentTypes.Register(typeof(UIManager).Assembly);
        ComponentTypes.Register(typeof(States).Assembly);
        foreach (var assembly in more) ComponentTypes.Register(assembly);
        SessionState.Reset();
        return new HeadlessHost(assetsRoot, dataDirectory, seed, width, height);
    }
}
