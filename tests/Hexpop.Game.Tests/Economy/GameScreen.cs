using Hexpop.Engine;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Simulation;
using Hexpop.Game.Tests.Bubbles;
using Tessel;

namespace Hexpop.Game.Tests.Economy;

/// <summary>
/// The real game screen on the headless host at a steady 60 frames a second, with sounds recorded, and the
/// parts of the screen the economy drives: the star bar with its flying star and the booster bar.
/// </summary>
public sealed class GameScreen : IDisposable
{
    private const string StarBar = """
        <Node name="StarBar" anchors="top" pos="0,-200" size="560,56">
          <Image sprite="frame/star_bar_fill" type="filled" fillMethod="horizontal" fillAmount="0"/>
          <Node name="Mark1" pos="-93,0" size="80,80"><Image sprite="frame/star_mark"/><Node name="Lit" active="false" anchors="stretch"><Image sprite="frame/star_mark_lit"/></Node></Node>
          <Node name="Mark2" pos="93,0" size="80,80"><Image sprite="frame/star_mark"/><Node name="Lit" active="false" anchors="stretch"><Image sprite="frame/star_mark_lit"/></Node></Node>
          <Node name="Mark3" pos="280,0" size="80,80"><Image sprite="frame/star_mark"/><Node name="Lit" active="false" anchors="stretch"><Image sprite="frame/star_mark_lit"/></Node></Node>
        </Node>
        """;

    private const string FlyingStar = """<Node name="FlyStar" active="false" size="120,120"><Image sprite="icons/star"/></Node>""";

    /// <summary>A level of a few rows with the star thresholds 100, 200 and 300.</summary>
    public GameScreen(int moves = 30)
    {
        Session = Boards.Play(Boards.Level(moves, "1 2 3 4 1 2 3 4", "2 3 4 1 2 3 4 1"), frameDelta: HeadlessHost.FrameDelta);
        Session.Host.Runtime.System<AudioSystem>().Backend = Audio;
        Canvas = Session.Game.Node.Find("Canvas")!;
    }

    public GameSession Session { get; }

    public UIGame Game => Session.Game;

    public HeadlessHost Host => Session.Host;

    public Node Canvas { get; }

    public RecordingAudioBackend Audio { get; } = new();

    /// <summary>Names of the clips played since the screen was set up, in order.</summary>
    public IReadOnlyList<string> Clips => Audio.Plays.Select(p => p.Clip.Name).ToList();

    /// <summary>Puts the star bar and the flying star on the screen and hands them to the game.</summary>
    public Node AddStarBar()
    {
        var bar = Template.Parse(StarBar, "star bar", Host.Runtime.Assets).Instantiate(Canvas);
        Game.starFill = bar.GetComponent<Hexpop.Engine.UI.Image>();
        Game.flyStar = Template.Parse(FlyingStar, "flying star", Host.Runtime.Assets).Instantiate(Canvas);
        Host.Frame();
        return bar;
    }

    /// <summary>The booster bar's button of an item.</summary>
    public Node Button(string id) => Game.uiBoosts[id];

    public void Run(Action action) => Host.Finish(() =>
    {
        action();
        return Task.CompletedTask;
    });

    public void Dispose() => Session.Dispose();
}
