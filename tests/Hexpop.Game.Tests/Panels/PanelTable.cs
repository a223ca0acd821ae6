using Hexpop.Engine;
using Hexpop.Engine.Audio;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Extras;
using Hexpop.Game.Simulation;
using Hexpop.Game.Tests.Bubbles;
using Hexpop.Game.Tests.EndToEnd;
using Hexpop.Game.UI.Panels;

namespace Hexpop.Game.Tests.Panels;

/// <summary>
/// The real game scene on fixed frames, with the level panels opened over it through the panel manager and
/// tapped through the pointer as a player would. A table fails its test when anything was logged as a
/// warning or an error.
/// </summary>
public sealed class PanelTable : IDisposable
{
    private readonly List<string> scenesLoaded = [];
    private readonly RecordingAudioBackend audio = new();

    public PanelTable(Config? config = null, int moves = 20)
    {
        // The stored state outlives each test's engine (the session's own statics start clean with the session):
        // every table starts from the same stored state.
        States.winStreakCount = 0;
        States.lastLevel = 10;
        States.coin = 20;
        States.sound = true;
        States.music = true;
        // Fixed frames: the panels' timings are checked against the game clock, which must not jump.
        Session = new GameSession(new SessionSetup(Boards.Level(moves, "1 1 2 2 3 3", ". 4 4 5 5")) { Config = config ?? new Config(), FrameDelta = HeadlessHost.FrameDelta });
        Session.Host.Runtime.System<AudioSystem>().Backend = audio;
        Session.Host.Runtime.Scenes.SceneLoaded += RecordScene;
    }

    /// <summary>The names of the clips played since the table was set up.</summary>
    public List<string> Clips => audio.Plays.Select(p => p.Clip.Name).ToList();

    public GameSession Session { get; }

    /// <summary>The scenes loaded since the level started, in order.</summary>
    public IReadOnlyList<string> ScenesLoaded => scenesLoaded;

    /// <summary>The ad scene labels of the interstitials asked for on the way (none are shown in this build).</summary>
    public List<string> AdScenes => [.. EventsNamed("interstitial_req_failed").Select(e => (string)e["scene"]!)];

    /// <summary>The messages of the tips on screen now.</summary>
    public List<string?> Tips => [.. (UIManager.instance?.Node.FindChild("Top")?.Children ?? [])
        .Select(n => n.GetComponent<TopTips>()).Where(t => t is not null && !t.Node.IsDestroyed).Select(t => t!.Message)];

    public IReadOnlyList<AnalyticsEvent> Events => Session.Events;

    /// <summary>Opens a panel and lets it settle: its when-shown step runs and its bindings reach the widgets.</summary>
    public Node Open(string name, bool settle = true)
    {
        Node? panel = null;
        Session.Run(async () => panel = await UIManager.OpenUI(name));
        Assert.NotNull(panel);
        if (settle) Settle();
        return panel!;
    }

    /// <summary>The moves run out for good: the defeat runs and opens its panel.</summary>
    public void Defeat()
    {
        Session.Run(() => Session.Game.OnFailed());
        Settle();
    }

    /// <summary>Taps the centre of a node of an open panel through the pointer, then lets the game settle.</summary>
    public void Tap(string panel, string path)
    {
        var node = UIManager.FindUI(panel)?.Find(path) ?? throw new InvalidOperationException($"no {panel}/{path}");
        Assert.True(node.ActiveInHierarchy, $"{panel}/{path} is hidden");
        var rect = node.GetComponent<RectTransform>()!.GetWorldRect();
        Session.Host.Tap(rect.Center);
        Settle();
    }

    /// <summary>Taps a node and runs only a few frames, while a tip it shows is still on screen.</summary>
    public void TapBriefly(string panel, string path)
    {
        var node = Find(panel, path);
        Assert.True(node.ActiveInHierarchy, $"{panel}/{path} is hidden");
        Session.Host.Tap(node.GetComponent<RectTransform>()!.GetWorldRect().Center);
        for (var i = 0; i < 10; i++) Session.Frame();
    }

    /// <summary>Taps the centre of a node of the game screen's interface ("Canvas/" + path) through the pointer.</summary>
    public void TapScreen(string path, bool settle = true)
    {
        var node = Session.Game.Node.Find("Canvas/" + path) ?? throw new InvalidOperationException($"no Canvas/{path}");
        Assert.True(node.ActiveInHierarchy, $"Canvas/{path} is hidden");
        Session.Host.Tap(node.GetComponent<RectTransform>()!.GetWorldRect().Center);
        if (settle) Settle();
    }

    /// <summary>Runs three seconds of game time, long enough for every panel change, scene fade, binding and count-up.</summary>
    public void Settle() => RunFor(3f);

    /// <summary>Runs frames for that much game time; a panel template loading meanwhile holds the clock until it is in.</summary>
    public void RunFor(double seconds) => Session.Play(seconds);

    public bool IsOpen(string name) => Session.OpenPanels().Contains(name);

    public Node Find(string panel, string path) =>
        UIManager.FindUI(panel)?.Find(path) ?? throw new InvalidOperationException($"no {panel}/{path}");

    public string TextOf(string panel, string path) => Find(panel, path).GetComponent<Text>()!.Content;

    public Color ColorOf(string panel, string path) => Find(panel, path).GetComponent<Graphic>()!.Color;

    /// <summary>Colours as the screen shows them: eight bits a channel.</summary>
    public static void AssertColor(Color expected, Color actual)
    {
        static int[] Bytes(Color c) => [.. new[] { c.R, c.G, c.B, c.A }.Select(v => (int)MathF.Round(v * 255f))];
        Assert.All(Bytes(expected).Zip(Bytes(actual)), p => Assert.InRange(p.Second, p.First - 1, p.First + 1));
    }

    /// <summary>The events of that name, as their parameter lists.</summary>
    public List<Dictionary<string, object?>> EventsNamed(string name) =>
        Events.Where(e => e.Name == name).Select(e => e.Parameters.ToDictionary(p => p.Key, p => p.Value)).ToList();

    public void Dispose()
    {
        var problems = Session.Problems.ToList();
        Session.Dispose();
        Assert.Empty(problems);
    }

    private void RecordScene(Scene scene) => scenesLoaded.Add(scene.Name);
}
