/*
 * Drives the game's state through Utils.gameStatus and checks which changes take effect, which are
 * refused, and what each leaves in the log. A case walks to its starting state through the same
 * setter it tests, assigns the target, then compares the state and the captured lines. State and
 * log are static, so the constructor and Dispose reset the session and attach or detach the sink
 * around each case.
 */
using Hexpop.Engine;

namespace Hexpop.Game.Tests.StateStore;

public sealed class GameStatusTests : IDisposable
{
    private readonly CaptureLogSink log = new();

    public GameStatusTests()
    {
        SessionState.Reset();
        Log.AddSink(log);
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        SessionState.Reset();
    }

    // Walks from the map through the moves of play to the state a case starts in.
    private static void WalkTo(params GameState[] path)
    {
        // Map is where the reset leaves the state, so an empty path starts there. The path must
        // hold allowed moves only: a refused step would leave the state behind and add a problem.
        foreach (var state in path) Utils.gameStatus = state;
    }

    [Theory]
    [InlineData(new GameState[0], GameState.Ready)]
    [InlineData(new[] { GameState.Ready }, GameState.Playing)]
    [InlineData(new[] { GameState.Ready, GameState.Playing }, GameState.Shooting)]
    [InlineData(new[] { GameState.Ready, GameState.Playing, GameState.Shooting }, GameState.Playing)]
    [InlineData(new[] { GameState.Ready, GameState.Playing, GameState.Shooting }, GameState.Win)]
    [InlineData(new[] { GameState.Ready, GameState.Playing, GameState.Shooting, GameState.Win }, GameState.Map)]
    [InlineData(new[] { GameState.Ready, GameState.Playing, GameState.Shooting, GameState.Win }, GameState.Ready)]
    [InlineData(new[] { GameState.Ready, GameState.Playing }, GameState.Map)]
    public void AMoveOfPlayChangesTheStateAndIsLogged(GameState[] path, GameState to)
    {
        WalkTo(path);
        var from = Utils.gameStatus;

        Utils.gameStatus = to;

        Assert.Equal(to, Utils.gameStatus);
        // Looks for the line among others, since the walk logged its own moves too. For the path
        // Ready and the target Playing it is "[Game] state Ready -> Playing".
        Assert.Contains((LogLevel.Info, $"[Game] state {from} -> {to}"), log.Lines);
        Assert.Empty(log.Problems);
    }

    [Theory]
    [InlineData(new GameState[0], GameState.Playing)]
    [InlineData(new GameState[0], GameState.Shooting)]
    [InlineData(new GameState[0], GameState.Win)]
    [InlineData(new[] { GameState.Ready }, GameState.Shooting)]
    [InlineData(new[] { GameState.Ready, GameState.Playing, GameState.Shooting, GameState.Win }, GameState.Playing)]
    [InlineData(new[] { GameState.Ready, GameState.Playing }, GameState.Failed)]
    public void AMovePlayNeverMakesIsRefusedWithAnErrorAndTheStateStays(GameState[] path, GameState to)
    {
        WalkTo(path);
        var from = Utils.gameStatus;

        Utils.gameStatus = to;

        Assert.Equal(from, Utils.gameStatus);
        Assert.Equal($"[Game] Refused the state change {from} -> {to}: play never makes it; staying in {from}", Assert.Single(log.Problems));
    }

    [Fact]
    public void StayingInTheSameStateLogsNothing()
    {
        WalkTo(GameState.Ready);
        // Drops the line of the walk from Map to Ready, so what follows can only come from the
        // repeated assignment.
        log.Clear();

        Utils.gameStatus = GameState.Ready;

        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ANewSessionGoesBackToTheMapWithoutAMove()
    {
        WalkTo(GameState.Ready, GameState.Playing, GameState.Shooting);
        log.Clear();

        SessionState.Reset();

        Assert.Equal(GameState.Map, Utils.gameStatus);
        Assert.Empty(log.Lines);
    }
}
