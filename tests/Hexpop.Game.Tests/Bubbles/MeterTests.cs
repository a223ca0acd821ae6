/*
 * Covers the booster meters, whose fill runs from 0 to 1 in the static States. One test adds to a
 * meter through UIGame.AddToMeter and reads the new fill and the asset_get events the session
 * logged. The other fills the meters, reloads the game scene and checks what the new level starts
 * with.
 */
using Hexpop.Game.Bubbles;
using static Hexpop.Game.Tests.Bubbles.Boards;

namespace Hexpop.Game.Tests.Bubbles;

public class MeterTests
{
    /// <summary>
    /// A gain past the top is cut off: 0.9 + 0.3 would be 1.2 and ends at 1 with one report. A
    /// meter already at 1 stays there silently, and 0 + 1.5 still reports once, not once per whole
    /// unit.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.3f, 1f, 1)]
    [InlineData(0.7f, 0.3f, 1f, 1)]
    [InlineData(0.5f, 0.3f, 0.8f, 0)]
    [InlineData(1f, 0.3f, 1f, 0)]
    [InlineData(0f, 1.5f, 1f, 1)]
    public void AMeterStopsAtFullAndReportsTheFreeBoosterOnlyWhenItGetsThere(float before, float gain, float after, int reports)
    {
        using var session = Play(Level(10, "1 2 3"));
        foreach (var id in new[] { "rocket", "bomb" })
        {
            States.items[id].fill = before;
            session.Run(() => UIGame.AddToMeter(id, gain));
            Assert.Equal(after, States.items[id].fill, 1e-5f);
        }

        var gets = session.Events.Where(e => e.Name == "asset_get").ToList();
        Assert.Equal(2 * reports, gets.Count);
        Assert.Equal(reports == 0 ? [] : new object?[] { "free_rocket", "free_bomb" }, gets.Select(g => g.Parameters[0].Value));
        Assert.All(gets, g => Assert.Equal<object?>(["level_point", 1], [g.Parameters[1].Value, g.Parameters[2].Value]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryLevelStartsWithEmptyMetersExceptABombWonBackAfterADefeat(bool rewarded)
    {
        using var session = Play(Level(10, "1 2 3"));
        var first = session.Game;
        foreach (var item in States.boostItems) item.fill = 0.6f;
        States.items["rocket"].fill = 1f;
        UIGame.rewardedBomb = rewarded;

        session.Host.Runtime.Scenes.LoadScene("game");
        // The old UIGame may still be the instance just after the load, so the wait demands a
        // different one with a loaded catapult.
        Assert.True(session.Host.RunUntil(() => UIGame.instance is { ballCatapult: not null } next && next != first && session.State == GameState.Playing, 30f));

        Assert.False(UIGame.rewardedBomb);
        // The rocket was full before the load and is emptied too, so a full meter alone does not
        // survive.
        Assert.Equal([rewarded ? 1f : 0f, 0f, 0f, 0f], States.boostItems.Select(i => i.fill));
        var bonus = session.Events.Where(e => e.Name == "asset_get").ToList();
        Assert.Equal(rewarded ? 1 : 0, bonus.Count);
        if (rewarded)
            Assert.Equal<object?>(["free_bomb", "level_failed_ad_bonus", 1], bonus[0].Parameters.Select(p => p.Value));
    }
}
