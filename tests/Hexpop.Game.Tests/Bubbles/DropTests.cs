/*
 * Checks what happens to balls that lose their hold on the top row: which fall, how they score,
 * and how they move until they vanish. Each board keeps a ball or stones in row 0 and places loose
 * balls lower down, with empty rows between. A test either lets session.Drop resolve the fall or
 * starts DestroyAloneBall as a task and steps the time itself. Score, bomb meter and daily count
 * are static and are read from States.
 */
using Hexpop.Game.Bubbles;
using static Hexpop.Game.Bubbles.BallColor;
using static Hexpop.Game.Bubbles.BallStateMask;
using static Hexpop.Game.Tests.Bubbles.Boards;

namespace Hexpop.Game.Tests.Bubbles;

public class DropTests
{
    [Fact]
    public void ABallHangingFromADandelionStaysUntilTheDandelionIsHit()
    {
        // The dandelion (C) in row 5 touches nothing above it, yet it holds up the red ball below.
        // The first drop must therefore change nothing. The yellow shot then lands right beside
        // the dandelion, which ends its hold.
        using var session = Play(Level(10, "2", ".", ".", ".", ".", ". . . . . C", ". . . . . 1"));
        var hanging = session.Game.GetBall(6, 5)!;

        session.Drop();
        Assert.False(hanging.falling);

        session.Land(5, 4, YELLOW);
        session.Drop();
        Assert.True(hanging.falling);
        Assert.Null(session.Game.GetBall(6, 5));
        Assert.Equal("2", session.Colors(7));
    }

    /// <summary>
    /// Each fallen ball scores 100. Praise rises with the size of the drop, and the bomb meter
    /// gains only from large ones: 0.3 for 8 balls and 0.5 for 10, but nothing for 6.
    /// </summary>
    [Theory]
    [InlineData(3, null, 0f)]
    [InlineData(4, "pop", 0f)]
    [InlineData(6, "perfect", 0f)]
    [InlineData(8, "amazing", 0.3f)]
    [InlineData(10, "amazing", 0.5f)]
    public void BigDropsArePraisedAndTheBiggestFeedTheBombMeter(int dropped, string? praise, float meter)
    {
        using var session = Play(Level(10, ". . . . . . . . . . 2", ".", ".", string.Join(" ", Enumerable.Repeat("1", dropped))));
        var game = session.Game;

        session.Drop();
        session.Host.RunFor(2f);

        Assert.Equal(100 * dropped, States.Score);
        Assert.Equal(meter, States.items["bomb"].fill, 1e-5f);
        // Exactly the expected praise text may be active; with null, all three must be hidden.
        foreach (var text in new[] { game.pop, game.perfect, game.amazing })
            Assert.Equal(text!.Name == praise, text.ActiveSelf);
        Assert.DoesNotContain(session.Events, e => e.Name == "asset_get");
    }

    [Fact]
    public void TheDropIsScoredAfterHalfItsLongestFall()
    {
        using var session = Play(Level(10, ". . . . . . . . . . 2", ".", "1 1 1 1 1"));
        var start = session.Host.Now;
        var task = session.Host.Run(() => session.Game.DestroyAloneBall());

        // Two frames into the fall nothing has been scored yet, which shows that the points wait
        // for the drop and do not come at its start.
        session.Host.RunFrames(2);
        Assert.Equal(0, States.Score);
        Assert.True(session.Host.RunUntil(() => task.IsCompleted, 5f));

        Assert.Equal(500, States.Score);
        Assert.InRange(session.Host.Now - start, 0.1f, 1.5f);
    }

    [Fact]
    public void AWingedLooseBallFliesOnceToTheFirstFreeCellAndIsNotCounted()
    {
        // The only gap among the first cells of row 0 is column 3, so that is where the winged
        // ball must go. The red ball beside it has no wings and falls.
        using var session = Play(Level(10, "2 2 2 . 2", ".", ".", ". . . 1 " + Code(BLUE, FLY)));
        var winged = session.Game.GetBall(3, 4)!;

        session.Drop();
        session.Host.RunFor(1.5f);

        Assert.Same(winged, session.Game.GetBall(0, 3));
        // The wings are used up by the flight, and the score of 100 comes from the red ball alone.
        Assert.Equal(None, winged.stateMask);
        Assert.Equal(100, States.Score);
        Assert.Equal(session.Game.CoordToLocalPosition(0, 3).X, winged.Node.LocalPosition.X, 1e-5f);
    }

    [Fact]
    public void ABoardOfNothingButAttachedStonesIsWon()
    {
        // The red ball in row 2 is loose. Once it falls only stones in the top row remain, and
        // they do not stand in the way of a win.
        using var session = Play(Level(10, "A A A", ".", ". . 1"));

        session.Drop();

        Assert.Equal(GameState.Win, session.State);
    }

    [Fact]
    public void AFallingCollectibleCountsForTheDailyEvent()
    {
        // The daily count is static, so it is cleared before the test and again at the end.
        States.daily = 0;
        using var session = Play(Level(10, "2", ".", ". . " + Code(RED, COLLECTIBLE) + " 1"));

        session.Drop();
        session.Host.RunFor(3f);

        Assert.Equal(1, States.daily);
        Assert.Equal("1", session.Game.textCollectibleCount!.GetComponent<Hexpop.Engine.UI.Text>()!.Content);
        States.daily = 0;
    }

    [Fact]
    public void FallenBallsLeaveTheBoardAtOnceAndVanishAtTheBottom()
    {
        using var session = Play(Level(10, "2", ".", "1 1"));
        var falling = session.Game.GetBall(2, 0)!;

        session.Drop();
        // The cell is free and the collider off as soon as the drop returns, while the node lives
        // on to show the fall.
        Assert.Null(session.Game.GetBall(2, 0));
        Assert.False(falling.boxCollider!.Enabled);
        session.Host.RunFor(3f);

        Assert.True(falling.Node.IsDestroyed);
    }

    [Fact]
    public void AFallingBallBouncesOffTheTrayAndEndsBelowTheScreen()
    {
        using var session = Play(Level(10, "2", ".", "1 1"));
        var falling = session.Game.GetBall(2, 0)!;
        var floor = session.Game.bubblesFloor;
        var heights = new List<float>();

        session.Drop();
        // The heights are recorded until the node is destroyed. The cap of 1000 steps keeps a ball
        // that never vanishes from looping forever.
        while (!falling.Node.IsDestroyed && heights.Count < 1000)
        {
            heights.Add(falling.Node.Position.Y);
            session.Host.Step();
        }

        Assert.True(falling.Node.IsDestroyed);
        Assert.True(floor > session.Game.bubblesViewBottom, "The scene has no floor above the bottom");
        // The lowest point before the bounce is the end of the first stretch in which the height
        // never rises.
        var lowest = heights.IndexOf(heights.TakeWhile((y, i) => i == 0 || y <= heights[i - 1]).Last());
        // A frame rarely falls exactly on the moment of contact, hence the wide tolerance of 0.3.
        Assert.Equal(floor, heights[lowest], 0.3f);
        Assert.True(heights.Skip(lowest).Max() > floor + 0.1f, "The ball does not bounce");
        Assert.True(heights[^1] < floor, "The ball does not fall out after its bounce");
    }
}
