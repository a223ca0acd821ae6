using System.Numerics;
using Hexpop.Engine;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Extras;
using Hexpop.Game.UI;

namespace Hexpop.Game.Simulation;

/// <summary>
/// The real game scene on the headless host, driven shot by shot: the simulator, the level tools and the
/// tests play levels through this. Time only moves when the session steps it.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <summary>The longest wait for the game to be ready for input, in game seconds.</summary>
    public const float ReadyLimit = 60f;

    /// <summary>The longest real time a step waits for a panel template to load.</summary>
    private static readonly TimeSpan LoadWaitLimit = TimeSpan.FromSeconds(10);

    private readonly HeadlessHost host;
    private readonly float? frameDelta;
    private readonly List<AnalyticsEvent> events = [];

    public GameSession(SessionSetup setup, string? assetsRoot = null)
    {
        host = GameHosting.NewHeadlessHost(assetsRoot: assetsRoot, seed: setup.Seed);
        frameDelta = setup.FrameDelta;
        AnalyticsManager.Sent += events.Add;
        host.Boot();
        try
        {
            ApplyStartState(setup);
        }
        catch (ScenarioException)
        {
            Dispose();
            throw;
        }
        GameRandom.Seed(setup.Seed);
        UIGame.presetLevel = setup.Level;
        host.Runtime.Scenes.LoadScene("game");
        Game = UIGame.instance ?? throw new InvalidOperationException("the game scene has no UIGame");
        WaitUntilReady();
        OverrideQueue(setup.Queue);
    }

    /// <summary>The game screen's controller.</summary>
    public UIGame Game { get; }

    public HeadlessHost Host => host;

    /// <summary>Every analytics event sent so far, in order.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <summary>Warnings and errors logged so far.</summary>
    public IReadOnlyList<string> Problems => host.LogCapture.Problems;

    public GameState State => Utils.gameStatus;

    /// <summary>The names of the panels open now, layer by layer.</summary>
    public IReadOnlyList<string> OpenPanels()
    {
        var root = UIManager.instance?.Node;
        if (root is null) return [];
        return root.Children
            .SelectMany(layer => layer.Children.Where(p => UIManager.LayerOf(p.Name) == layer.Name))
            .Where(p => p.ActiveSelf && !p.IsDestroyed)
            .Select(p => p.Name)
            .ToList();
    }

    /// <summary>Fires along a direction from the shooter slot, as a release of the finger would.</summary>
    public void Shoot(Vector2 direction, BallColor? color = null)
    {
        if (color is { } c && Game.ballCatapult is { } shooter) shooter.baseColor = c;
        Game.OnRelease(direction);
    }

    /// <summary>Fires from the shooter slot at the centre of a cell as it is now on screen.</summary>
    public void ShootCell(int row, int col, BallColor? color = null) => Shoot(Game.CellWorldPosition(row, col) - Game.ShooterPosition, color);

    /// <summary>Presses the swap button.</summary>
    public void Swap() => Game.OnBtnChangeBoost();

    /// <summary>
    /// Taps the booster bar's button of a booster: arms it, or offers it for coins when none is at hand, and
    /// then waits for the offer to open.
    /// </summary>
    public void Boost(string id)
    {
        var button = Game.uiBoosts.GetValueOrDefault(id)?.GetComponent<UIBoost>()
                     ?? throw new InvalidOperationException($"the game screen has no button for the booster '{id}'");
        var before = OpenPanels();
        button.OnBtnBoost();
        if (States.curBoost is { } armed && armed == button.item) return;
        var end = host.Runtime.Clock.TimeExact + ReadyLimit;
        while (!OpenPanels().Except(before).Any() && host.Runtime.Clock.TimeExact < end) Step();
    }

    /// <summary>Runs frames of the session's frame length (1/60 s unless fixed otherwise), without jumping.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) host.Runtime.Step(frameDelta ?? HeadlessHost.FrameDelta);
    }

    /// <summary>
    /// Runs until the game is ready for input again: waiting for a shot with a ball in the shooter and the
    /// board at rest, or won, or a new panel open; at most <see cref="ReadyLimit"/> seconds of game time.
    /// </summary>
    public bool WaitUntilReady()
    {
        var before = OpenPanels();
        var end = host.Runtime.Clock.TimeExact + ReadyLimit;
        while (!IsReady(before))
        {
            if (host.Runtime.Clock.TimeExact >= end) return false;
            Step();
        }
        return true;
    }

    /// <summary>Waits until ready and, after a win, until the win has run its course.</summary>
    public void Settle()
    {
        WaitUntilReady();
        var end = host.Runtime.Clock.TimeExact + ReadyLimit;
        while (State == GameState.Win && !Game.IsWinFinished && host.Runtime.Clock.TimeExact < end) Step();
    }

    public void Dispose()
    {
        AnalyticsManager.Sent -= events.Add;
        UIGame.presetLevel = null;
        host.Dispose();
    }

    private static bool PanelsLoading => UIManager.Loading > 0;

    private bool IsReady(IReadOnlyList<string> panelsBefore)
    {
        if (PanelsLoading || Game.PendingFills > 0 || Game.PendingNextChanges > 0) return false;
        var state = State;
        if (state == GameState.Win) return true;
        if (state == GameState.Playing && Game.ballCatapult is not null) return true;
        return state != GameState.Ready && HasPanelBeyond(panelsBefore);
    }

    // OpenPanels().Except(before).Any() without building the lists: this runs after every frame.
    private static bool HasPanelBeyond(IReadOnlyList<string> before)
    {
        var root = UIManager.instance?.Node;
        if (root is null) return false;
        foreach (var layer in root.Children)
            foreach (var panel in layer.Children)
                if (panel.ActiveSelf && !panel.IsDestroyed && UIManager.LayerOf(panel.Name) == layer.Name && !before.Contains(panel.Name))
                    return true;
        return false;
    }

    private void Step()
    {
        // A panel template loads on a worker; game time waits for it, so runs do not depend on the machine.
        if (PanelsLoading) SpinWait.SpinUntil(() => !PanelsLoading || host.Runtime.MainThread.Pending > 0, LoadWaitLimit);
        if (frameDelta is { } fixedDelta) host.Runtime.Step(fixedDelta);
        else host.StepFast();
    }

    private static void ApplyStartState(SessionSetup setup)
    {
        FirebaseManager.cfg = setup.Config;
        States.openLevel = setup.OpenLevel;
        States.lastLevel = setup.LastLevel ?? setup.OpenLevel;
        States.boostSwitch = setup.BoostSwitch;
        States.boostAim = setup.BoostAim;
        States.curBoost = null;
        States.curBoostName = "";
        UIGame.rewardedBomb = false;
        Utils.gameStatus = GameState.Ready;
        if (setup.Coin is { } coin) States.coin = coin;
        foreach (var (id, count) in setup.Items)
        {
            if (id == "coin" || !States.items.TryGetValue(id, out var item))
                throw new ScenarioException("items." + id, "is not an item of the game's item table");
            item.boost = count;
        }
    }

    private void OverrideQueue(IReadOnlyList<BallColor> colors)
    {
        var slots = new[] { Game.ballCatapult, Game.ballSecond, Game.HasThirdBall ? Game.ballSecond2 : null };
        for (var i = 0; i < colors.Count && i < slots.Length; i++)
            if (slots[i] is { } ball) ball.baseColor = colors[i];
        Game.OnUpdateByeBalls();
    }
}
