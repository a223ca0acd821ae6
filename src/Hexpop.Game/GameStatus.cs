using Hexpop.Engine;

namespace Hexpop.Game;

/// <summary>
/// The one owner of the game state: every change goes through <see cref="Change"/>, which logs it and refuses the
/// moves play never makes, so a flow that jumps (from the map straight into a shot, say) shows up in the log
/// instead of leaving input and scrolling in a state nobody expects.
/// </summary>
public static class GameStatus
{
    /// <summary>The state input, shots and scrolling depend on.</summary>
    public static GameState Current { get; private set; } = GameState.Map;

    /// <summary>
    /// Moves to <paramref name="to"/>. Staying in the same state does nothing; a move play never makes is logged as
    /// an error and the state is kept, because throwing would stop a flow halfway through its animation.
    /// </summary>
    public static void Change(GameState to)
    {
        var from = Current;
        if (from == to) return;
        if (!Allows(from, to))
        {
            Log.Error($"[Game] Refused the state change {from} -> {to}: play never makes it; staying in {from}");
            return;
        }
        Current = to;
        Log.Info($"[Game] state {from} -> {to}");
    }

    // The moves of play: a level is confirmed on the map (Ready), its board built (Playing), shots go out and settle,
    // the last pop wins (from a shot, or by the development key while aiming or building), a new board is built over
    // the old one when a level is replayed or the next one starts, and the map can come back from anywhere in a level.
    private static readonly IReadOnlySet<(GameState From, GameState To)> Moves = new HashSet<(GameState, GameState)>
    {
        (GameState.Map, GameState.Ready),
        (GameState.Ready, GameState.Playing),
        (GameState.Playing, GameState.Shooting),
        (GameState.Shooting, GameState.Playing),
        (GameState.Shooting, GameState.Win),
        (GameState.Playing, GameState.Win),
        (GameState.Ready, GameState.Win),
        (GameState.Ready, GameState.Map),
        (GameState.Playing, GameState.Map),
        (GameState.Shooting, GameState.Map),
        (GameState.Win, GameState.Map),
        (GameState.Playing, GameState.Ready),
        (GameState.Shooting, GameState.Ready),
        (GameState.Win, GameState.Ready),
    };

    /// <summary>Whether play ever moves from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static bool Allows(GameState from, GameState to) => Moves.Contains((from, to));

    /// <summary>Back to the map, as a new session starts: no check and no log, since this is not a move of play.</summary>
    public static void Reset() => Current = GameState.Map;
}
