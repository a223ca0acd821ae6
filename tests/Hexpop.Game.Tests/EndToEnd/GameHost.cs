using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.Storage;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Autoplay;
using Hexpop.Game.Extras;
using Hexpop.Game.UI.Map;

namespace Hexpop.Game.Tests.EndToEnd;

/// <summary>
/// The whole game on the headless host, started as a player starts it: the loading scene, then the map.
/// Tests drive it with taps on what is on screen, and let the auto-player take the shots. The stored state
/// lives in a data directory of the test's choosing, so a second host on the same directory is a restart.
/// Its host comes from <see cref="GameWorld"/>, as those of the tests that open one scene directly.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly List<AnalyticsEvent> events = [];
    private readonly ErrorWatch errors = new();

    /// <param name="prepare">Runs after the start-up callbacks, before the map: the stored game as a test wants it.</param>
    public GameHost(string? dataDirectory = null, int width = 1080, int height = 1920, Action? prepare = null)
    {
        Host = GameWorld.NewHost(dataDirectory, width: width, height: height);
        AnalyticsManager.Sent += events.Add;
        Log.AddSink(errors);
        Host.Boot("loading");
        prepare?.Invoke();
        Assert.True(PlayUntil(() => MapIsIdle), "the game did not reach the map");
    }

    public HeadlessHost Host { get; }

    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <summary>The first error the game logged, or none.</summary>
    public string? Error => errors.FirstError;

    public string? SceneName => Host.Runtime.Scenes.ActiveScene?.Name;

    /// <summary>On the map, its entry over, no panel in front.</summary>
    public bool MapIsIdle =>
        SceneName == "map" && UIMap.instance is { } map && map.Entered.IsCompleted && !Utils.isFading && UIManager.FocusedPanel() is null;

    /// <summary>Waiting for a shot, nothing in front of the board.</summary>
    public bool IsAiming => SceneName == "game" && Utils.gameStatus == GameState.Playing && !Utils.isFading && UIManager.FocusedPanel() is null;

    /// <summary>The panel of that name is open and done opening.</summary>
    public bool IsShown(string panel) =>
        UIManager.FindUI(panel) is { ActiveSelf: true } node && node.GetComponent<PanelBase>() is not { isOpen: false };

    private static string Describe(string name)
    {
        var panel = UIManager.FindUI(name);
        var part = panel?.GetComponent<PanelBase>();
        return $"active {panel?.ActiveSelf} open {part?.isOpen} alpha {part?.canvasGroup?.Alpha} scale {part?.panel?.LocalScale}";
    }

    private static bool HasPoppedIn(Node panel)
    {
        if (panel.GetComponent<PanelBase>() is not { } part) return true;
        var content = part.panel?.LocalScale ?? Vector3.One;
        return (part.canvasGroup?.Alpha ?? 1f) >= 1f && Math.Abs(content.X - 1f) < 1e-4f && Math.Abs(content.Y - 1f) < 1e-4f;
    }

    /// <summary>
    /// Sets the game's stored fields to what a new process starts with: earlier tests changed them. The next host
    /// on a new data directory is then a fresh install.
    /// </summary>
    public static void FreshInstall() => AutoStorage.ResetToStartValues();

    public void Frame() => Host.Frame();

    public void Play(float seconds) => Host.Play(seconds);

    public bool PlayUntil(Func<bool> condition, float limitSeconds = 60f) => Host.PlayUntil(condition, limitSeconds);

    /// <summary>Taps a button of an open panel, once the panel has popped in.</summary>
    public void TapButton(string panel, string button)
    {
        Assert.True(PlayUntil(() => IsShown(panel) && HasPoppedIn(UIManager.FindUI(panel)!), 10f), $"{panel} did not open: {Describe(panel)}");
        var node = UIManager.FindUI(panel)!.SelfAndDescendants().FirstOrDefault(n => n.Name == button && n.ActiveInHierarchy);
        Assert.True(node is not null, $"{panel} has no active {button}");
        Tap(node);
    }

    /// <summary>Taps a level's marker on the map, scrolled into view as the map placed it.</summary>
    public void TapMarker(int level)
    {
        Assert.True(PlayUntil(() => MapIsIdle, 10f), "the map is not waiting for a tap");
        Tap(Markers().First(p => p.level == level).Node);
    }

    /// <summary>A finger's tap on a node, once the interface takes taps again (one each half second).</summary>
    public void Tap(Node node)
    {
        Assert.True(PlayUntil(() => Time.UnscaledNow - States.lastClickTime >= 0.5f, 1f));
        var r = node.GetComponent<RectTransform>()!.GetWorldRect();
        var input = Host.Runtime.Input;
        input.MovePointer(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        input.PressButton();
        Frame();
        input.ReleaseButton();
        Frame();
    }

    /// <summary>The level markers in place, level 1's among them.</summary>
    public IEnumerable<LevelPoint> Markers()
    {
        var map = UIMap.instance!;
        return map.levelPoints!.Node.Children.SelectMany(g => g.Children).Select(n => n.GetComponent<LevelPoint>()!).Append(map.level1!);
    }

    /// <summary>From the map: taps the level's marker and the pre-level panel's Play, and waits for the first shot.</summary>
    public void StartLevel(int level)
    {
        TapMarker(level);
        TapButton("PanelPlay", "BtnConfirm");
        Assert.True(PlayUntil(() => IsAiming && States.openLevel == level, 20f), $"level {level} did not start");
    }

    /// <summary>
    /// Lets the auto-player play the level from where the game is (map, pre-level panel or the board) until
    /// the condition holds; it taps and aims as a player does. Fails on an error or when the pilot gives up.
    /// </summary>
    public AutoPilot Autoplay(int level, Func<AutoPilot, bool> until, float limitSeconds = 600f)
    {
        var pilot = new AutoPilot(new AutoplayPlan(level, level), errors, _ => { });
        var end = Host.Now + limitSeconds;
        while (!until(pilot))
        {
            Assert.True(pilot.Status == AutoplayStatus.Running, $"the auto-player stopped: {pilot.Failure}");
            Assert.True(Host.Now < end, "the auto-player did not get there in time");
            Frame();
            pilot.Tick();
        }
        return pilot;
    }

    /// <summary>Plays the level until its result panel shows and returns the result.</summary>
    public LevelRecord PlayToResult(int level) => Autoplay(level, p => p.Records.Count > 0).Records[0];

    /// <summary>Esc, as the window's back key.</summary>
    public void PressEscape()
    {
        Host.Runtime.Input.PressKey(Key.Escape);
        Host.Runtime.Input.ReleaseKey(Key.Escape);
        Frame();
    }

    /// <summary>The texts of the tips on screen.</summary>
    public List<string?> Tips => [.. (UIManager.instance?.Node.FindChild("Top")?.Children ?? [])
        .Select(n => n.GetComponent<TopTips>()).Where(t => t is not null && !t.Node.IsDestroyed).Select(t => t!.Message)];

    public IEnumerable<AnalyticsEvent> EventsNamed(string name) => events.Where(e => e.Name == name);

    public void Dispose()
    {
        AnalyticsManager.Sent -= events.Add;
        Log.RemoveSink(errors);
        Host.Dispose();
    }
}
