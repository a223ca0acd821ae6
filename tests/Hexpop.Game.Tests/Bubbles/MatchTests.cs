/*
 * Checks what happens once a ball has landed: which balls form a group, what bursts or only loses
 * a layer, how special balls and boosters act, and how score, combo and meters change. Boards are
 * written as rows of codes, with Code adding state flags or an extra value to a colour. Land puts
 * a ball of a given colour straight into a cell and runs the rules, so no aiming is involved, and
 * Colors prints the rows for comparison. Effects that arrive later, such as meter gains, need the
 * host to run on before they are read.
 */
using Hexpop.Game.Bubbles;
using static Hexpop.Game.Bubbles.BallColor;
using static Hexpop.Game.Bubbles.BallStateMask;
using static Hexpop.Game.Tests.Bubbles.Boards;

namespace Hexpop.Game.Tests.Bubbles;

public class MatchTests
{
    /// <summary>
    /// The rows show the order of protection: a closed mouth stops the hit, then a lock gives way,
    /// then a shield, and only then water and frost, which go together. LOCK2 with SHIELD2
    /// therefore becomes LOCK1 with SHIELD2. NUM, ROCKET and an open mouth protect nothing, while
    /// bare stones and black holes survive any hit.
    /// </summary>
    [Theory]
    [InlineData(RED, MOUTH_CLOSED | LOCK1, MOUTH_CLOSED | LOCK1, false)]
    [InlineData(RED, LOCK2, LOCK1, false)]
    [InlineData(RED, LOCK2 | SHIELD2, LOCK1 | SHIELD2, false)]
    [InlineData(RED, LOCK1, None, false)]
    [InlineData(RED, LOCK1 | SHIELD2, SHIELD2, false)]
    [InlineData(RED, SHIELD2, SHIELD1, false)]
    [InlineData(RED, SHIELD2 | WATER, SHIELD1 | WATER, false)]
    [InlineData(RED, SHIELD1, None, false)]
    [InlineData(RED, SHIELD1 | FROZEN, FROZEN, false)]
    [InlineData(RED, WATER | FROZEN, None, false)]
    [InlineData(BLUE, WATER | NUM, NUM, false)]
    [InlineData(STONE, FROZEN, None, false)]
    [InlineData(STONE, None, None, false)]
    [InlineData(BLACK_HOLE, None, None, false)]
    [InlineData(RED, None, None, true)]
    [InlineData(GREEN, NUM | ROCKET, NUM | ROCKET, true)]
    [InlineData(GRAY, None, None, true)]
    [InlineData(DANDELION, None, None, true)]
    [InlineData(BOMB_BALL, None, None, true)]
    [InlineData(RED, MOUTH_OPEN, MOUTH_OPEN, true)]
    public void AHitPeelsOneLayerOrDestroys(BallColor color, BallStateMask before, BallStateMask after, bool destroyed)
    {
        using var session = Play(Level(10, "3 " + Code(color, before)));
        var ball = session.Game.GetBall(0, 1)!;

        session.Run(ball.Hit);

        Assert.Equal(destroyed, ball.destroyed);
        // A destroyed ball must also have left the board, while a surviving one must be the same
        // object in the same cell.
        Assert.Equal(destroyed ? null : ball, session.Game.GetBall(0, 1));
        if (!destroyed) Assert.Equal(after, ball.stateMask);
    }

    [Fact]
    public void ADestroyedCollectibleFliesToTheDailyCount()
    {
        States.daily = 4;
        try
        {
            using var session = Play(Level(10, "3 " + Code(RED, COLLECTIBLE)));
            session.Run(session.Game.GetBall(0, 1)!.Hit);
            // The count is read after two seconds, to give the collectible time to arrive. The
            // finally block resets the static count for other tests.
            session.Host.RunFor(2f);
            Assert.Equal(5, States.daily);
        }
        finally
        {
            States.daily = 0;
        }
    }

    [Fact]
    public void TwoOfAColourAndTheShotBurst()
    {
        using var session = Play(Level(10, "1 1 . 2 2"));

        session.Land(0, 2, RED);

        Assert.Equal(". . . 2 2", session.Colors(1));
        // Three balls score 5 * 2 * 1 + 20 = 30, the shot itself being one of the three.
        Assert.Equal(30, States.Score);
        Assert.Equal(1, session.Game.ComboCount);
    }

    [Fact]
    public void OneOfAColourAndTheShotAreAMiss()
    {
        using var session = Play(Level(10, "1 . . 2 2"));
        // The combo starts at 4 so that the reset to 0 by a group of only two can be seen.
        session.Run(() => session.Game.ComboCount = 4);

        session.Land(0, 1, RED);

        Assert.Equal("1 1 . 2 2", session.Colors(1));
        Assert.Equal(0, States.Score);
        Assert.Equal(0, session.Game.ComboCount);
    }

    [Theory]
    [InlineData(BLUE)]
    [InlineData(RED)]
    public void ABallWithAHalfColourJoinsGroupsOfEitherColour(BallColor shot)
    {
        // The second ball is red with blue as its extra colour. With a blue first ball and shot it
        // counts as blue, with red ones as red, and both times three balls burst.
        using var session = Play(Level(10, Code(shot) + " " + Code(RED, extra: (int)BLUE) + " . 3"));

        session.Land(0, 2, shot);

        Assert.Equal(". . . 3", session.Colors(1));
    }

    [Fact]
    public void ALockedBallInAGroupLosesALayerStaysAndCounts()
    {
        using var session = Play(Level(10, Code(RED, LOCK2) + " 1 . 3"));

        session.Land(0, 2, RED);

        Assert.Equal("1 . . 3", session.Colors(1));
        Assert.Equal(LOCK1, session.Game.GetBall(0, 0)!.stateMask);
        // 30 is the score of three balls, so the locked one is counted although it stays on the
        // board with LOCK1.
        Assert.Equal(30, States.Score);
    }

    [Fact]
    public void AFrozenBallInAGroupThawsStaysAndFreezesItsCleanNeighbours()
    {
        // The thawing ball (0, 1) touches (1, 0) and (1, 1) below it. The first is clean and
        // freezes, the second is kept from it by its lock, and (1, 2) is not a neighbour.
        using var session = Play(Level(10, "1 " + Code(RED, FROZEN) + " . 3", "2 " + Code(YELLOW, LOCK1) + " 2"));

        session.Land(0, 2, RED);

        var game = session.Game;
        Assert.Equal(None, game.GetBall(0, 1)!.stateMask);
        Assert.Null(game.GetBall(0, 0));
        Assert.Equal(FROZEN, game.GetBall(1, 0)!.stateMask);
        Assert.Equal(LOCK1, game.GetBall(1, 1)!.stateMask);
        Assert.Equal(None, game.GetBall(1, 2)!.stateMask);
    }

    [Fact]
    public void EachShieldBesideTheLandingLosesOneLayerEvenWithoutABurst()
    {
        using var session = Play(Level(10, Code(GREEN, SHIELD2) + " " + Code(YELLOW, SHIELD1) + " . . " + Code(BLUE, SHIELD2)));

        // Cell (1, 0) touches (0, 0) and (0, 1), whose shields lose a layer each. The ball at (0,
        // 4) is too far away and keeps both layers.
        session.Land(1, 0, RED);

        Assert.Equal(SHIELD1, session.Game.GetBall(0, 0)!.stateMask);
        Assert.Equal(None, session.Game.GetBall(0, 1)!.stateMask);
        Assert.Equal(SHIELD2, session.Game.GetBall(0, 4)!.stateMask);
    }

    [Fact]
    public void AShieldedBallOfTheShotsColourNeverJoinsTheGroup()
    {
        using var session = Play(Level(10, "1 " + Code(RED, SHIELD1) + " . 3"));

        session.Land(0, 2, RED);

        // The shield is gone after this landing, yet the ball does not count for it. It also cuts
        // off the red at (0, 0), so the shot is alone and nothing bursts.
        Assert.Equal("1 1 1 3", session.Colors(1));
        Assert.Equal(None, session.Game.GetBall(0, 1)!.stateMask);
    }

    [Fact]
    public void ACobwebbedBallBesideTheLandingBlocksTheGroup()
    {
        using var session = Play(Level(10, "1 " + Code(RED, COBWEB) + " . 3"));

        // The cobweb touches the landing cell, so the group cannot start through it and the red
        // behind it is not reached.
        session.Land(0, 2, RED);

        Assert.Equal("1 1 1 3", session.Colors(1));
    }

    [Fact]
    public void ACobwebbedBallFurtherAlongJoinsTheGroup()
    {
        using var session = Play(Level(10, Code(RED, COBWEB) + " 1 . 3"));

        // Here a clean red lies next to the shot and the cobwebbed one comes second, so the group
        // reaches it and all three burst.
        session.Land(0, 2, RED);

        Assert.Equal(". . . 3", session.Colors(1));
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 1f)]
    public void AMissEmptiesTheRocketMeterUnlessItIsFull(float before, float after)
    {
        using var session = Play(Level(10, ". . . 2 2"));
        States.items["rocket"].fill = before;

        session.Land(0, 0, RED);

        Assert.Equal(after, States.items["rocket"].fill);
    }

    [Fact]
    public void ABombBallTouchingABurstBlowsUpItsNeighbours()
    {
        using var session = Play(Level(10, ". 1 1 2", "3 3 E 3", ". . 2 2"));

        session.Land(0, 0, RED);

        // Group 3, plus the bomb and the five other balls around it: 5 × 8 × 7 + 20.
        Assert.Equal(300, States.Score);
        // Only the green at (1, 0) is left: it touches neither the group's bomb nor lies among the
        // six cells around it.
        Assert.Equal("\n3", session.Colors(3));
    }

    [Fact]
    public void ABombCaughtInABlastDoesNotExplodeAgain()
    {
        // The bomb at (1, 2) touches the group at (0, 2) and goes off. The bomb at (1, 3) is one
        // of its neighbours and is removed with them.
        using var session = Play(Level(10, ". 1 1 2", "3 3 E E 3", ". . . . . 4 4"));

        session.Land(0, 0, RED);

        Assert.Equal(BLUE, session.Game.GetBall(2, 5)!.baseColor);
        Assert.Null(session.Game.GetBall(1, 3));
    }

    [Fact]
    public void APaintBallTouchingABurstRepaintsItsNeighboursAndBursts()
    {
        // Green is the only colour given to the level, so the repainting has one possible result.
        // Both neighbours outside the group, (0, 4) and (1, 3), turn green.
        using var session = Play(Level(10, [GREEN], ". 1 1 " + Code(PAINT_BALL, extra: 1) + " 4", ". . . 2"));

        session.Land(0, 0, RED);

        // The paint ball counts with the three reds: 5 * 3 * 2 + 20 = 50.
        Assert.Equal(50, States.Score);
        Assert.Null(session.Game.GetBall(0, 3));
        Assert.Equal(GREEN, session.Game.GetBall(0, 4)!.baseColor);
        Assert.Equal(GREEN, session.Game.GetBall(1, 3)!.baseColor);
    }

    [Fact]
    public void ASlimeBombBesideTheLandingCoatsItsNeighboursAndNothingBursts()
    {
        // Without the slime bomb the shot would join the two reds above it and burst. Of the
        // bomb's neighbours, red (0, 1) and the shot get a cobweb and the stone does not; (0, 0)
        // is no neighbour and stays clean.
        using var session = Play(Level(10, "1 1 . . 4", ". D", ". A"));

        session.Land(1, 0, RED);

        var game = session.Game;
        Assert.Null(game.GetBall(1, 1));
        Assert.Equal("1 1 . . 4\n1\n. A", session.Colors(3));
        Assert.Equal(None, game.GetBall(0, 0)!.stateMask);
        Assert.Equal(COBWEB, game.GetBall(0, 1)!.stateMask);
        Assert.Equal(COBWEB, game.GetBall(1, 0)!.stateMask);
        Assert.Equal(None, game.GetBall(2, 1)!.stateMask);
        Assert.Equal(0, States.Score);
    }

    [Fact]
    public void ABlackHoleSwallowsTheShotEvenWhenItWouldHaveBurst()
    {
        using var session = Play(Level(10, "1 1", ". B"));

        var shot = session.Land(1, 0, RED);
        // The shot is checked after a further 0.3 seconds, to let the swallowing finish. The two
        // reds it would have burst with are untouched.
        session.Host.RunFor(0.3f);

        Assert.True(shot.destroyed);
        Assert.Equal("1 1\n. B", session.Colors(2));
    }

    [Fact]
    public void AClosedMouthNeitherSwallowsNorCoatsNorDyes()
    {
        // The same cells as for the open black hole, but the closed mouth leaves the landing
        // alone: the three reds burst and the black hole stays.
        using var session = Play(Level(10, "1 1 . . 4", ". " + Code(BLACK_HOLE, MOUTH_CLOSED)));

        session.Land(1, 0, RED);

        Assert.Equal(". . . . 4\n. B", session.Colors(2));
    }

    [Fact]
    public void TheRadarThatReachesFurthestPastTheLandingTakesTheShot()
    {
        // The extra value is the radar's reach. From (2, 5) the near one is 1 cell away with reach
        // 1, so 0 to spare; the far one is 2 away with reach 3, so 1 to spare, and it wins.
        using var session = Play(Level(10, [RED, BLUE], ". . . . . " + Code(RED, RADAR, extra: 3), ". . . . . " + Code(RED, RADAR, extra: 1)));
        var game = session.Game;
        var near = game.GetBall(1, 5)!;
        var far = game.GetBall(0, 5)!;

        var shot = session.Land(2, 5, RED);
        session.Host.RunFor(0.3f);

        Assert.True(shot.destroyed);
        Assert.Equal(RED, near.baseColor);
        // The radar that took the shot changes to the other colour of the level's pool, blue,
        // while the one that lost keeps red.
        Assert.Equal(BLUE, far.baseColor);
    }

    [Fact]
    public void ARadarOutOfReachOrOfAnotherColourLetsTheShotLand()
    {
        // Each radar fails on one condition: the blue one reaches the landing cell but has the
        // wrong colour, the red one has the right colour but a reach of only 1.
        using var session = Play(Level(10, [RED, BLUE], ". . . . . " + Code(BLUE, RADAR, extra: 3), ". . . . . . . . . " + Code(RED, RADAR, extra: 1)));

        var shot = session.Land(2, 5, RED);

        Assert.False(shot.destroyed);
        Assert.Same(shot, session.Game.GetBall(2, 5));
    }

    [Fact]
    public void ADyeBallDyesItsSurroundingsAndItselfInTheShotsColourAfterTheGroupWasTaken()
    {
        using var session = Play(Level(10, "2 10 . . 4", "3 " + Code(GREEN, RADAR) + " A", ". . 5"));

        session.Land(0, 2, RED);

        // The dye reaches two cells: violet (2, 2) turns red and blue (0, 4), three away, does
        // not. The radar and the stone keep their colours. Three reds now lie in a row, but the
        // group was determined before the dyeing, so the score stays 0.
        Assert.Equal("1 1 1 . 4\n1 3 A\n. . 1", session.Colors(3));
        Assert.Equal(0, States.Score);
    }

    [Fact]
    public void ADandelionBesideTheLandingIsHitAndAShortGroupIsNoMiss()
    {
        using var session = Play(Level(10, "1 C . 2", Code(YELLOW, WATER)));
        session.Run(() => session.Game.ComboCount = 3);

        session.Land(0, 2, RED);

        Assert.Null(session.Game.GetBall(0, 1));
        // Hitting the dandelion keeps the combo at 3, neither reset nor raised. As the landing is
        // no miss, the water does not spread either and the single wet ball remains.
        Assert.Equal(3, session.Game.ComboCount);
        Assert.Equal(None, session.Game.GetBall(0, 0)!.stateMask);
        Assert.Single(session.Game.balls.Values, b => b.Has(WATER));
    }

    [Fact]
    public void AMissSpreadsWaterToOneCleanNeighbour()
    {
        using var session = Play(Level(10, Code(YELLOW, WATER) + " 3 . . 4", "2 " + Code(GREEN, LOCK1)));

        session.Land(0, 3, RED);

        var wet = session.Game.balls.Values.Count(b => b.Has(WATER));
        Assert.Equal(2, wet);
        // The wet ball at (0, 0) has two clean neighbours and either may be chosen, so the test
        // accepts both and relies on the count of two.
        Assert.True(session.Game.GetBall(0, 1)!.Has(WATER) || session.Game.GetBall(1, 0)!.Has(WATER));
        Assert.Equal(LOCK1, session.Game.GetBall(1, 1)!.stateMask);
    }

    [Fact]
    public void BurstsFeedTheRocketMeterByTheirRocketMarks()
    {
        using var session = Play(Level(10, Code(RED, ROCKET) + " " + Code(RED, ROCKET) + " . 3"));
        States.items["rocket"].fill = 0.2f;

        session.Land(0, 2, RED);
        // The meter must not move at the moment of the burst; the gain of 0.45 arrives while the
        // host runs on.
        Assert.Equal(0.2f, States.items["rocket"].fill);
        session.Host.RunFor(2f);

        Assert.Equal(0.65f, States.items["rocket"].fill, 1e-5f);
        Assert.DoesNotContain(session.Events, e => e.Name == "asset_get");
    }

    [Fact]
    public void AMeterThatFillsUpReportsTheFreeBoosterOnce()
    {
        using var session = Play(Level(10, "1 1 . 3 3 . 3"));
        States.items["rocket"].fill = 0.9f;

        session.Land(0, 2, RED);
        session.Host.RunFor(2f);
        session.Land(0, 5, GREEN);
        session.Host.RunFor(2f);

        // The first burst takes the meter from 0.9 to its limit of 1. The second finds it full and
        // adds nothing, so it must not report another free booster.
        Assert.Equal(1f, States.items["rocket"].fill);
        var get = Assert.Single(session.Events, e => e.Name == "asset_get");
        Assert.Equal(["free_rocket", "level_point", 1], get.Parameters.Select(p => p.Value));
    }

    [Fact]
    public void TheRainbowBoosterBurstsEveryNeighboursGroup()
    {
        // The rainbow lands under the yellows at (0, 3) and (0, 4), whose group of three bursts.
        // The cobwebbed green at (0, 5) does not touch cell (1, 3), so its group stays, and the
        // locked blue at (1, 4) survives.
        using var session = Play(Level(10, "1 1 2 2 2 " + Code(GREEN, COBWEB) + " 3 3", "A . . . " + Code(BLUE, LOCK1)));
        States.curBoost = States.items["rainbow"];
        States.items["rainbow"].boost = 1;

        var shot = session.Land(1, 3, VIOLET);

        Assert.True(shot.destroyed);
        Assert.Equal("1 1 . . . 3 3 3\n. . . . 4", session.Colors(2).Replace("A", "."));
        Assert.Null(States.curBoost);
        Assert.Equal(0, States.items["rainbow"].boost);
        // Land skips the shot that would have cost a move, so the move given back for a booster
        // shows as 11 instead of 10.
        Assert.Equal(11, States.limitAmount);
    }

    [Fact]
    public void TheLightningBoosterHitsTheRowThePathEndedOn()
    {
        using var session = Play(Level(10, "1 2 3 4 5 6 1 2 3 4 " + Code(STONE), "1 . . . 4"));
        States.curBoost = States.items["lightning"];
        // The struck row is that of ballOnLine, here row 0, and not row 1 where the ball lands.
        // Setting it by hand replaces the path a real shot would have followed.
        session.Run(() => session.Game.ballOnLine = session.Game.GetBall(0, 3));

        session.Land(1, 3, VIOLET);

        // The whole of row 0 goes except the stone, which no hit destroys. In row 1 only the shot
        // disappears.
        Assert.Equal(". . . . . . . . . . A\n1 . . . 4", session.Colors(2));
    }

    [Fact]
    public void TheComboTextShowsFromTheThirdBurstInARow()
    {
        // Three separate pairs allow three bursts in a row, and the blue ball at the end keeps the
        // board from being cleared.
        using var session = Play(Level(10, "1 1 . 2 2 . 3 3 . . 4"));
        var combo = session.Game.combo!;

        session.Land(0, 2, RED);
        session.Land(0, 5, YELLOW);
        Assert.False(combo.ActiveSelf);
        session.Land(0, 8, GREEN);

        Assert.True(combo.ActiveSelf);
        Assert.Equal("x3", combo.GetComponent<Hexpop.Engine.UI.Text>()!.Content);
    }
}
