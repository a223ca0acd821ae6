/*
 * Checks how a shot is aimed: the path the ray takes off walls and balls, the dotted guide drawn
 * along it, and when a release really fires. A test opens a session on a small board and then
 * calls the game directly with a direction, or sends pointer input and runs frames. Raycast
 * supplies the hits, GuidePoints turns them into corner points, and Draw spreads pooled dots
 * between those. The expected numbers rest on a shooter at (0, -6.3), side walls at x = ±4.945 and
 * the top at y = 6.9. Booster settings live in static States, so they are set before the call that
 * reads them.
 */
using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Rendering;
using Hexpop.Engine.UI;
using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Tests.Bubbles;

public class AimTests
{
    [Fact]
    public void AShotStraightUpMeetsTheTopInOnePoint()
    {
        using var session = Boards.Play(Boards.Level(10, ". . . . . . . . . . 1"));
        var hits = session.Game.Raycast(new Vector2(0f, 1f));

        var hit = Assert.Single(hits);
        Assert.Equal("TopBorder", hit.Node.Name);
        Assert.Equal(new Vector2(0f, 6.9f), hit.Point, new Vector2Comparer(1e-4f));
    }

    [Fact]
    public void AShotStraightUpStopsAtTheFirstBallAbove()
    {
        using var session = Boards.Play(Boards.Level(10, "1 1 1 1 1 1 1 1 1 1 1", ". . . . 2"));
        // The slight lean carries the ray about 0.6 to the left over a climb of some twelve units,
        // which brings it to the ball at (1, 4).
        var hit = Assert.Single(session.Game.Raycast(new Vector2(-0.05f, 1f)));
        Assert.Same(session.Game.GetBall(1, 4)!.Node, hit.Node);
    }

    [Fact]
    public void ASideWallBouncesThePathBack()
    {
        using var session = Boards.Play(Boards.Level(10, ". . . . . . . . . . 1"));
        var hits = session.Game.Raycast(new Vector2(1f, 1f));

        Assert.Equal(["RightBorder", "TopBorder"], hits.Select(h => h.Node.Name));
        Assert.Equal(4.945f, hits[0].Point.X, 1e-3f);
        // At 45 degrees the ray climbs as far as it travels sideways, so it meets the wall 4.945
        // above the shooter's -6.3, at y = -1.355.
        Assert.Equal(-6.3f + 4.945f, hits[0].Point.Y, 1e-3f);
        // Back from the wall a tenth along the way, then up and to the left.
        var step = 0.1f * MathF.Sqrt(0.5f);
        // The rebound restarts near (4.874, -1.284) and climbs 8.184 to the top, so it ends near x
        // = -3.31, short of the left wall.
        Assert.Equal(4.945f - step - (6.9f - (hits[0].Point.Y + step)), hits[1].Point.X, 1e-3f);
    }

    [Fact]
    public void APathIsCutAtItsFifthHit()
    {
        using var session = Boards.Play(Boards.Level(10, ". . . . . . . . . . 1"));
        // The first wall is met after a climb of 4.945 × 0.26 = 1.29 and a full crossing adds
        // 2.57, so the fifth hit lies near y = 5.27. That is still under the top at 6.9, which
        // shows that the count ended the path and not the border.
        var hits = session.Game.Raycast(new Vector2(1f, 0.26f));

        Assert.Equal(5, hits.Count);
        Assert.All(hits, h => Assert.NotEqual("TopBorder", h.Node.Name));
        Assert.Equal(["RightBorder", "LeftBorder", "RightBorder", "LeftBorder", "RightBorder"], hits.Select(h => h.Node.Name));
    }

    [Fact]
    public void WithoutTheAimBoosterTheGuideShowsTheFirstContactAndTwoUnitsBeyond()
    {
        using var session = Boards.Play(Boards.Level(10, ". . . . . . . . . . 1"));
        var game = session.Game;
        var d = Vector2.Normalize(new Vector2(1f, 0.26f));
        var hits = game.Raycast(d);

        // GuidePoints reads the flag when it is called, so the same direction gives the short
        // guide first and the full one after the switch.
        States.boostAim = false;
        var cut = game.GuidePoints(d);
        States.boostAim = true;
        var full = game.GuidePoints(d);

        Assert.Equal(3, cut.Count);
        Assert.Equal(game.ShooterPosition, cut[0]);
        Assert.Equal(hits[0].Point, cut[1]);
        Assert.Equal(2f, Vector2.Distance(cut[1], cut[2]), 1e-4f);
        // A cross product of zero means the two unit tail runs parallel to the real rebound.
        Assert.Equal(0f, Cross(hits[1].Point - hits[0].Point, cut[2] - cut[1]), 1e-4f);
        Assert.Equal([game.ShooterPosition, .. hits.Select(h => h.Point)], full);
    }

    [Fact]
    public void AShortReboundIsNotLengthened()
    {
        using var session = Boards.Play(Boards.Level(10, "1 1 1 1 1 1 1 1 1 1 1", "1 1 1 1 1 1 1 1 1 1 1", "1 1 1 1 1 1 1 1 1 1 1"));
        var game = session.Game;
        States.boostAim = false;
        // The ray meets the wall near y = -6.3 + 4.945 × 1.98 = 3.49, close under the third row,
        // so the rebound strikes a ball in less than two units.
        var d = Vector2.Normalize(new Vector2(1f, 1.98f));
        var hits = game.Raycast(d);
        Assert.Equal(2, hits.Count);
        Assert.True(Vector2.Distance(hits[0].Point, hits[1].Point) < 2f);
        // Point 2 is the end of the short guide. It must be the second hit itself, as two full
        // units would run into the balls.
        Assert.Equal(hits[1].Point, game.GuidePoints(d)[2]);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 0.3f)]
    [InlineData(1f, 0.26f)]
    public void GuideDotsRunTwoAUnitAndNeverPastAWallOrTheirStretch(float x, float y)
    {
        using var session = Boards.Play(Boards.Level(10, ". . . . . . . . . . 1"));
        var game = session.Game;
        var d = Vector2.Normalize(new Vector2(x, y));

        session.Run(() => game.Draw(d));

        var points = game.GuidePoints(d);
        // The pool also keeps switched off dots from longer guides, so only the active ones belong
        // to this drawing.
        var dots = game.pointersList.Where(p => p.ActiveSelf).Select(p => p.GetComponent<LinePoint>()!).ToList();
        // Two dots a unit on every stretch; the first stretch also has the tenth behind the shooter ball.
        var expected = Enumerable.Range(1, points.Count - 1)
            .Sum(i => (int)MathF.Floor(2f * (Vector2.Distance(points[i - 1], points[i]) + (i == 1 ? 0.1f : 0f))));
        // For direction (1, 1) the first stretch is 6.99 long, and with the extra tenth 2 × 7.09 =
        // 14.19 gives 14 dots. Rounding down is done per stretch, so a remainder is not carried
        // round a corner.
        Assert.Equal(expected, dots.Count);
        Assert.Equal(points[0] - 0.1f * d, dots[0].startPoint, new Vector2Comparer(1e-5f));
        Assert.Equal(dots[0].startPoint + 0.5f * d, dots[0].nextPoint, new Vector2Comparer(1e-5f));
        Assert.All(dots, dot =>
        {
            // Both ends of a dot's travel are checked, because nextPoint lies ahead of startPoint
            // and could cross a wall that startPoint has not reached.
            Assert.InRange(dot.startPoint.X, -CameraSize.fixedWidth - 1e-4f, CameraSize.fixedWidth + 1e-4f);
            Assert.InRange(dot.nextPoint.X, -CameraSize.fixedWidth - 1e-4f, CameraSize.fixedWidth + 1e-4f);
            // Side walls turn only the horizontal part of these upward directions, so the last
            // point is also the highest.
            Assert.True(dot.nextPoint.Y <= points[^1].Y + 1e-4f, "A dot runs past the guide's end");
        });
    }

    [Fact]
    public void TheDotPoolGrowsForALongGuideAndIsNotShrunkForAShortOne()
    {
        using var session = Boards.Play(Boards.Level(10, ". . . . . . . . . . 1"));
        var game = session.Game;
        // The full guide at this slope is about 46 units long, against 13.2 straight up. The
        // comparison below needs that full length, since a guide cut after the first contact would
        // be the shorter one here.
        session.Run(() => game.Draw(new Vector2(1f, 0.3f)));
        var pool = game.pointersList.Count;
        var longGuide = game.pointersList.Count(p => p.ActiveSelf);

        session.Run(() => game.Draw(new Vector2(0f, 1f)));

        Assert.Equal(pool, game.pointersList.Count);
        Assert.True(game.pointersList.Count(p => p.ActiveSelf) < longGuide);
        session.Run(() => game.HidePoints(0));
        Assert.DoesNotContain(game.pointersList, p => p.ActiveSelf);
    }

    [Fact]
    public void TheRocketsGuideIsOneStraightLineThatIgnoresWalls()
    {
        using var session = Boards.Play(Boards.Level(10, ". . . . . . . . . . 1"));
        var game = session.Game;
        var d = Vector2.Normalize(new Vector2(1f, 0.5f));
        States.curBoost = States.items["rocket"];
        var points = game.GuidePoints(d);
        // Sixteen units along this direction end near x = 14.3, far beyond the wall at 4.945, so a
        // bounce would show up as an extra point.
        Assert.Equal([game.ShooterPosition, game.ShooterPosition + 16f * d], points);
    }

    /// <summary>
    /// The first two rows are almost unit length and bracket the limit, which lies between a
    /// vertical part of 0.243 and 0.28. The zero vector and a downward direction are refused too.
    /// </summary>
    [Theory]
    [InlineData(0.97f, 0.243f, false)]
    [InlineData(0.96f, 0.28f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(-1f, 0.3f, true)]
    [InlineData(0.2f, -1f, false)]
    public void ADirectionTooFlatIsNoAim(float x, float y, bool fires)
    {
        using var session = Boards.Play(Boards.Level(10, "1 1 1 1 1 1 1 1 1 1 1"));
        var shooter = session.Game.ballCatapult;

        session.Run(() => session.Game.OnRelease(new Vector2(x, y)));

        Assert.Equal(fires ? GameState.Shooting : GameState.Playing, session.State);
        // A shot replaces the ball in the catapult, so a changed reference is the sign that one
        // left.
        Assert.Equal(fires, session.Game.ballCatapult != shooter);
    }

    [Fact]
    public void NoShotLeavesWithoutMovesOrWhileAShotIsUnderWay()
    {
        using var session = Boards.Play(Boards.Level(1, "1 1 1 1 1 1 1 1 1 1 1"));
        session.Run(() => session.Game.OnRelease(new Vector2(0f, 1f)));
        Assert.Equal(GameState.Shooting, session.State);
        // This release comes while the first shot is still under way, and the single move must
        // stay the only one spent.
        session.Run(() => session.Game.OnRelease(new Vector2(0f, 1f)));
        // Waiting for the board to settle leaves the lack of moves as the reason for the next
        // refusal, not the flying ball.
        Assert.True(session.WaitUntilReady());
        Assert.Equal(0, States.limitAmount);

        var shooter = session.Game.ballCatapult;
        session.Run(() => session.Game.OnRelease(new Vector2(0f, 1f)));
        Assert.Same(shooter, session.Game.ballCatapult);
    }

    [Fact]
    public void APressOnTheBoardAimsAndFiresOnRelease()
    {
        using var session = Boards.Play(Boards.Level(10, "1 1 1 1 1 1 1 1 1 1 1"));
        var camera = Camera.Main!;
        // Pointer input is given in screen coordinates, so the world point is converted first.
        var target = camera.WorldToScreenPoint(new Vector2(1f, 3f));

        session.Host.Runtime.Input.MovePointer(target);
        session.Host.Runtime.Input.PressButton();
        session.RunFrames(2);
        Assert.True(session.Game.isTouching);
        Assert.Contains(session.Game.pointersList, p => p.ActiveSelf);
        // The aim runs from the shooter to the pointer: (1, 3) - (0, -6.3) = (1, 9.3).
        Assert.Equal(Vector2.Normalize(new Vector2(1f, 9.3f)), session.Game.lastDir, new Vector2Comparer(1e-4f));

        session.Host.Runtime.Input.ReleaseButton();
        session.RunFrames(1);
        Assert.DoesNotContain(session.Game.pointersList, p => p.ActiveSelf);
        Assert.Equal(GameState.Shooting, session.State);
    }

    [Fact]
    public void APressThatBeginsOnTheInterfaceNeitherAimsNorFires()
    {
        using var session = Boards.Play(Boards.Level(10, "1 1 1 1 1 1 1 1 1 1 1"));
        var button = Blocker(session);

        session.Host.Tap(new Vector2(540f, 960f));

        Assert.False(session.Game.isTouching);
        Assert.Equal(GameState.Playing, session.State);
        Assert.NotNull(button);
    }

    [Fact]
    public void APressThatEndsOnTheInterfaceAimsButDoesNotFire()
    {
        using var session = Boards.Play(Boards.Level(10, "1 1 1 1 1 1 1 1 1 1 1"));
        Blocker(session);

        // The press starts outside the blocker and is let go on it. Touching must end there even
        // though no shot leaves.
        session.Host.Drag(new Vector2(700f, 1500f), new Vector2(540f, 960f), frames: 4);

        Assert.Equal(GameState.Playing, session.State);
        Assert.False(session.Game.isTouching);
    }

    /// <summary>An interface element in the middle of the screen that catches the pointer.</summary>
    private static Node Blocker(Hexpop.Game.Simulation.GameSession session)
    {
        // The variable is filled inside the callback, so Run has to finish the callback before the
        // method returns the node.
        Node node = null!;
        session.Run(() =>
        {
            var canvas = session.Host.Runtime.Scenes.ActiveScene!.Find("Game/Canvas")!;
            node = new Node("Blocker", canvas);
            var rect = node.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(300f, 300f);
            node.AddComponent<Image>();
        });
        session.RunFrames(1);
        return node;
    }

    /// <summary>
    /// The result is zero when the vectors are parallel, whatever their lengths.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
