using Hexpop.Engine;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Tests.EndToEnd;
using Hexpop.Game.UI.Map;

namespace Hexpop.Game.Tests.Map;

/// <summary>
/// The real map (or loading) scene on the headless host. The progress is set up after the start-up
/// callbacks and before the scene loads, as a stored game would have it.
/// </summary>
public sealed class MapHost : IDisposable
{
    public MapHost(int width = 1080, int height = 1920)
    {
        Host = GameWorld.NewHost(width: width, height: height);
        Host.Boot();
        States.lastLevel = 1;
        Events = new EventLog();
    }

    public HeadlessHost Host { get; }

    public EventLog Events { get; }

    public UIMap Map => UIMap.instance ?? throw new InvalidOperationException("the map is not running");

    public Scene? Scene => Host.Runtime.Scenes.ActiveScene;

    /// <summary>Loads the map, fades it in as a scene change would, and runs it until its entry sequence is over.</summary>
    public UIMap Open()
    {
        Host.Runtime.Scenes.LoadScene("map");
        var fade = Host.Run(() => Utils.FadeIn(1f, 0f));
        Host.Step();
        // The rating prompt waits for the player; here it is closed as soon as it shows, as a player may close it.
        Assert.True(Host.RunUntil(() => CloseRating() && Map.Entered.IsCompleted && fade.IsCompleted, 10f), "the map's entry did not finish");
        if (Map.Entered.Exception is { } failure) throw failure;
        return Map;
    }

    private static bool CloseRating()
    {
        if (UIManager.FindUI("PanelRating") is { ActiveSelf: true } rating) UIManager.CloseUI(rating);
        return true;
    }

    /// <summary>The placed markers by level.</summary>
    public Dictionary<int, LevelPoint> Markers() =>
        Map.levelPoints!.Node.Children
            .SelectMany(group => group.Children)
            .Select(m => m.GetComponent<LevelPoint>()!)
            .ToDictionary(p => p.level);

    public void Dispose()
    {
        Events.Dispose();
        Host.Dispose();
    }
}
