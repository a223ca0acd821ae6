/*
 * Fires real shots at fixed boards and compares where they end with a prediction or with another
 * run. The first test turns the end point of the aiming cast into a cell and expects the flying
 * ball to stop there. The second plays the same series of shots at several frame steps and
 * compares text snapshots made by Describe.
 */
using System.Numerics;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Simulation;
using static Hexpop.Game.Bubbles.BallColor;
using static Hexpop.Game.Tests.Bubbles.Boards;

namespace Hexpop.Game.Tests.Bubbles;

/// <summary>The guide and the flight share one cast: the guide's end is where the ball lands, at any frame rate.</summary>
public class TrajectoryTests
{
    /// <summary>
    /// Each string is one board, with rows separated by "|" and cells by spaces.
    /// </summary>
    public static TheoryData<string> Layouts => new()
    {
        "1 2 3 4 5 1 2 3 4 5 1|2 3 4 5 1 2 3 4 5 1 2|3 4 . . . . . . 5 1 2|4 5 . . . . . . . 3 4|. . . . . . . . . 1 2",
        "1 1 2 2 3 3 4 4 5 5 1|. 3 . 4 . 5 . 1 . 2|. . . . 2 3|. . . . . 4",
        "1 2 3 4 5 1 2 3 4 5 1|. . . . . . . . . . 2|. . . . . . . . . 3 4|. . . . . . . . . . 5|. . . . . . . . 1 2 3",
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheBallLandsInTheCellTheGuidesCastLeadsTo(string layout)
    {
        var level = Level(30, layout.Split('|'));
        for (var angle = 16f; angle <= 164f; angle += 3.7f)
        {
            var d = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
            // A new session for each angle keeps the previous landing from changing the board
            // under the next shot.
            using var session = Play(level);
            var game = session.Game;
            var guide = game.GuidePoints(d);
            var end = game.Raycast(d)[^1].Point;
            Assert.Equal(end, guide[^1]);
            // The cast works in world coordinates, while LandingCell takes a point relative to the
            // bubbles node.
            var expected = game.LandingCell(end - new Vector2(game.bubbles.Position.X, game.bubbles.Position.Y));
            var ball = game.ballCatapult!;

            session.Shoot(d, TURQUOISE);
            // A destroyed ball ends the wait early, and the next check then names the angle
            // instead of running into the time limit.
            Assert.True(session.Host.RunUntil(() => ball.IsOnBoard || ball.destroyed, 10f));

            Assert.True(ball.IsOnBoard, $"the shot at {angle}° did not stay on the board");
            Assert.Equal(expected, ((int, int)?)(ball.row, ball.col));
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheOutcomeOfAShotSeriesDoesNotDependOnTheFrameRate(string layout)
    {
        var level = layout.Split('|');
        var directions = new[] { new Vector2(0.2f, 1f), new Vector2(-0.7f, 1f), new Vector2(1f, 0.6f), new Vector2(-1f, 0.3f), new Vector2(0.05f, 1f), new Vector2(0.5f, 0.4f) };
        string? reference = null;
        foreach (float? delta in new float?[] { null, 1f / 30f, 1f / 60f, 1f / 144f })
        {
            // The fixed seed gives every run the same random draws, which leaves the frame step as
            // the one difference.
            using var session = Play(Level(30, level), seed: 7, frameDelta: delta);
            foreach (var d in directions)
            {
                session.Shoot(d);
                session.WaitUntilReady();
            }
            session.Settle();
            var outcome = Describe(session);
            reference ??= outcome;
            Assert.Equal(reference, outcome);
        }
    }

    private static string Describe(GameSession session)
    {
        // Sorting by row and column keeps the order in which balls were added to the dictionary
        // out of the comparison.
        var board = string.Join(";", session.Game.balls.Values.OrderBy(b => b.row).ThenBy(b => b.col).Select(b => $"{b.row},{b.col}:{(int)b.baseColor}/{(int)b.stateMask}"));
        return $"{session.State} {States.limitAmount} {States.score} {session.Game.ballCatapult?.baseColor} {session.Game.ballSecond?.baseColor} {board}";
    }
}
