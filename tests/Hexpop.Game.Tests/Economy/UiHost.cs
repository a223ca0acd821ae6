using Hexpop.Engine;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Tests.EndToEnd;
using Tessel;

namespace Hexpop.Game.Tests.Economy;

/// <summary>
/// The game's start-up on the headless host with a scene of its own: an interface root with the panel
/// manager, its layers and a sound player, but no board. Sounds and analytics events are recorded.
/// </summary>
public sealed class UiHost : IDisposable
{
    private const string Interface = """
        <Node name="Canvas">
          <Canvas/>
          <UIManager/>
          <SoundBase click="Sounds/click" open="Sounds/open" close="Sounds/close" coins="Sounds/coins"
                     powerup_fill="Sounds/powerup_fill" showStar="Sounds/showStar"
                     powerup_click="Sounds/powerup_click_1,Sounds/powerup_click_2,Sounds/powerup_click_3"/>
          <Node name="Panel" anchors="stretch" size="0,0"/>
          <Node name="Top" anchors="stretch" size="0,0"/>
        </Node>
        """;

    public UiHost(string scene = "map", string? dataDirectory = null, string? assetsRoot = null)
    {
        Host = GameWorld.NewHost(dataDirectory, assetsRoot);
        Events = new EventLog();
        Host.Boot();
        Host.Runtime.System<AudioSystem>().Backend = Audio;
        Host.Runtime.Scenes.CreateScene(scene);
        Canvas = Template.Parse(Interface, "test interface", Host.Runtime.Assets).Instantiate();
        ViewModel.global!.AttachTransform(Canvas);
        Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>The interface root: panel manager, layers "Panel" and "Top", sound player.</summary>
    public Node Canvas { get; }

    public RecordingAudioBackend Audio { get; } = new();

    public EventLog Events { get; }

    /// <summary>Names of the clips played so far, in order.</summary>
    public IReadOnlyList<string> Clips => Audio.Plays.Select(p => p.Clip.Name).ToList();

    /// <summary>Builds a template from text under the interface root and binds it to the global view model.</summary>
    public Node Add(string xml)
    {
        var node = Template.Parse(xml, "test template", Host.Runtime.Assets).Instantiate(Canvas);
        ViewModel.global!.AttachTransform(node);
        return node;
    }

    public void Step() => Host.Frame();

    public void RunFor(float seconds) => Host.Play(seconds);

    public bool RunUntil(Func<bool> condition, float limitSeconds = 60f) => Host.PlayUntil(condition, limitSeconds);

    /// <summary>Starts an awaited sequence on the main loop, as game code inside a frame would.</summary>
    public Task Start(Func<Task> sequence) => Host.Run(sequence);

    /// <summary>Runs an awaited sequence on the main loop until it ends (at most a minute of game time).</summary>
    public void Run(Func<Task> sequence) => Host.Finish(sequence);

    /// <summary>Runs code on the main loop, as a frame would.</summary>
    public void Run(Action action) => Run(() =>
    {
        action();
        return Task.CompletedTask;
    });

    /// <summary>A tap on the middle of a node, as a finger would.</summary>
    public void Tap(Node node) => Host.TapOn(node);

    public void Dispose()
    {
        Events.Dispose();
        Host.Dispose();
    }
}
