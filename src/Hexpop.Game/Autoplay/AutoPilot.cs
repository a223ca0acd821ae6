using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Bubbles;
using Hexpop.Game.UI.Map;

namespace Hexpop.Game.Autoplay;

/// <summary>
/// Plays the game as a person would, through the pointer only: on the map it taps the next level of the plan,
/// confirms the pre-level panel, aims and shoots at the cell the shot search values most, declines the
/// out-of-moves offer, and on a result panel chooses "next" or "replay". The host calls <see cref="Tick"/>
/// once after every frame; the pilot reads the screen and plays its gestures into the next frames. It gives up,
/// with a reason, when the game logs an error or shows no change for <see cref="AutoplayPlan.StallLimit"/>
/// seconds of game time.
/// </summary>
public sealed partial class AutoPilot
{
    // The interface takes one tap each half second.
    private const float FastPause = 0.5f;
    private const float WatchablePause = 1.2f;

    private readonly AutoplayPlan plan;
    private readonly ErrorWatch errors;
    private readonly Action<LevelRecord> report;
    private readonly InputScript script = new();
    private readonly List<LevelRecord> records = [];
    private string lastLook = "";
    private double lastChange;
    private double waitUntil;
    private int attempts;
    private int shots;
    private double levelStart;
    private bool resultSeen;
    private int stopWhenLeft = -1;
    private int openingPanelFrames;

    public AutoPilot(AutoplayPlan plan, ErrorWatch errors, Action<LevelRecord> report)
    {
        if (plan.First < 1 || plan.Last < plan.First) throw new ArgumentException($"the levels {plan.First}-{plan.Last} are no range", nameof(plan));
        this.plan = plan;
        this.errors = errors;
        this.report = report;
        NextLevel = plan.First;
    }

    public AutoplayStatus Status { get; private set; } = AutoplayStatus.Running;

    /// <summary>Why the run failed; none unless <see cref="Status"/> is <see cref="AutoplayStatus.Failed"/>.</summary>
    public string? Failure { get; private set; }

    /// <summary>The level the pilot is playing or going to play next.</summary>
    public int NextLevel { get; private set; }

    /// <summary>Shots fired in the level being played.</summary>
    public int ShotsThisLevel => shots;

    /// <summary>The levels played so far, defeats included, in order.</summary>
    public IReadOnlyList<LevelRecord> Records => records;

    /// <summary>Reads the screen after a frame and queues what to do in the next ones.</summary>
    public void Tick()
    {
        if (Status != AutoplayStatus.Running) return;
        var runtime = Runtime.Current;
        if (errors.FirstError is { } error)
        {
            Fail("the game logged an error: " + error);
            return;
        }
        var now = runtime.Clock.TimeExact;
        var look = Look();
        if (look != lastLook)
        {
            lastLook = look;
            lastChange = now;
        }
        else if (now - lastChange >= AutoplayPlan.StallLimit)
        {
            Fail($"the game showed no change for {AutoplayPlan.StallLimit:0} s of game time ({look})");
            return;
        }
        if (script.Pending == stopWhenLeft || StopsInOpeningPanel())
        {
            Status = AutoplayStatus.Done;
            return;
        }
        if (script.PlayNext(runtime.Input)) return;
        if (now < waitUntil || Utils.isFading || UIManager.Loading > 0) return;
        switch (runtime.Scenes.ActiveScene?.Name)
        {
            case "map": OnMap(); break;
            case "game": InLevel(now); break;
        }
    }

    /// <summary>Gives the run up from outside (the game threw out of a frame).</summary>
    public void Fail(string reason)
    {
        if (Status != AutoplayStatus.Running) return;
        Status = AutoplayStatus.Failed;
        Failure = reason;
        script.Clear();
    }

    /// <summary>The run in one line of JSON: levels played, won and lost, shots, game time, and how it ended.</summary>
    public string SummaryJson() => System.Text.Json.JsonSerializer.Serialize(new
    {
        summary = new
        {
            status = Status.ToString().ToLowerInvariant(),
            played = records.Count,
            wins = records.Count(r => r.Won),
            defeats = records.Count(r => !r.Won),
            shots = records.Sum(r => r.Shots),
            seconds = MathF.Round(records.Sum(r => r.Seconds), 2),
            failure = Failure,
        },
    });

    // What is on screen, as far as progress goes: the scene, the game's state, the panels, the board and the moves.
    private static string Look()
    {
        var scene = Runtime.Current.Scenes.ActiveScene?.Name ?? "none";
        var panels = string.Join(",", OpenPanels());
        var board = UIGame.instance is { IsDestroyed: false } game ? $"{game.balls.Count}/{States.limitAmount}/{game.ballCatapult?.GetHashCode()}" : "";
        return $"{scene}:{Utils.gameStatus}:{panels}:{board}:{Utils.isFading}";
    }

    private static IEnumerable<string> OpenPanels()
    {
        var root = UIManager.instance?.Node;
        if (root is null || root.IsDestroyed) return [];
        return root.Children
            .SelectMany(layer => layer.Children.Where(p => UIManager.LayerOf(p.Name) == layer.Name))
            .Where(p => p.ActiveSelf && !p.IsDestroyed)
            .Select(p => p.Name);
    }

    private void Pause(float seconds) => waitUntil = Runtime.Current.Clock.TimeExact + seconds;

    private float Beat => plan.Watchable ? WatchablePause : FastPause;

    /// <summary>Taps the middle of an interface node, then waits a beat.</summary>
    private void Tap(Node node)
    {
        script.Tap(ScreenPoint(node));
        Pause(Beat);
    }

    /// <summary>Taps a named button of a panel; false when the panel has none.</summary>
    private bool TapButton(Node panel, string button)
    {
        var target = panel.SelfAndDescendants().FirstOrDefault(n => n.Name == button && n.ActiveInHierarchy && !n.IsDestroyed);
        if (target is null) return false;
        Tap(target);
        return true;
    }

    private static Vector2 ScreenPoint(Node node)
    {
        if (node.GetComponent<RectTransform>() is { } rect)
        {
            var r = rect.GetWorldRect();
            return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        }
        return new Vector2(node.Position.X, node.Position.Y);
    }
}
