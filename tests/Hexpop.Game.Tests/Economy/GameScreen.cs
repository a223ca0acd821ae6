using Hexpop.Engine;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Simulation;
using Hexpop.Game.Tests.Bubbles;
using Hexpop.Game.Tests.EndToEnd;
using Tessel;

namespace Hexpop.Game.Tests.Economy;

/// <summary>
/// The real game screen on the headless host at a steady 60 frames a second, with sounds recorded, and the
/// parts of the screen the economy drives: the star bar with its flying star and the booster bar.
/// The level is not level 1, so no tutorial runs unless asked for.
/// </summary>
public sealed class GameScreen : IDisposable
{
    /// <summary>A level of a few rows with the star thresholds 100, 200 and 300, played as the given level number.</summary>
    public GameScreen(int moves = 30, int openLevel = 5)
    {
        var level = Boards.Level(moves, "1 2 3 4 1 2 3 4", "2 3 4 1 2 3 4 1");
        Session = new GameSession(new SessionSetup(level) { OpenLevel = openLevel, FrameDelta = HeadlessHost.FrameDelta });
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

    /// <summary>The top bar's star bar: its fill, and its three marks with their lit stars.</summary>
    public Node StarBar => Game.starFill!.Node;

    /// <summary>The booster bar's button of an item.</summary>
    public Node Button(string id) => Game.uiBoosts[id];

    public void Run(Action action) => Host.Finish(() =>
    {
        action();
        return Task.CompletedTask;
    });

    public void Dispose() => Session.Dispose();
}
