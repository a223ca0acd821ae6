using Hexpop.Game;
using Hexpop.Game.Autoplay;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Extras;
using Hexpop.Game.Simulation;
using Hexpop.LevelTool.Calibration;
using Hexpop.LevelTool.Cli;
using Hexpop.LevelTool.Files;

namespace Hexpop.LevelTool.Tests.Calibration;

public class AutoPlayerTests
{
    private static readonly List<LevelData> Shipped = LevelResource.Unpack(File.ReadAllBytes(ToolPaths.Resource));

    /// <summary>A spread of shipped levels: the first ones, every showcase's neighbourhood and the long run.</summary>
    public static TheoryData<int> Sample => [1, 2, 3, 12, 25, 29, 57, 133, 499, 1205, 2019, 3529];

    [Theory]
    [MemberData(nameof(Sample))]
    public void TheAutoPlayerWinsAShippedLevelWithinItsMoves(int number)
    {
        // The calibration's own runs showed it; these are fresh ones. A hard level may take the
        // strong and the median player a few tries.
        var level = Shipped[number - 1];
        var tries = new[] { Skill.Expert, Skill.Median }.SelectMany(skill => Enumerable.Range(1, 3).Select(seed => (skill, seed)));
        var win = tries.Select(t => AutoPlayer.Play(level, number, t.skill, t.seed, AutoPlayer.ShotLimit(level)))
            .FirstOrDefault(run => run.Shots <= level.moves);

        Assert.True(win is not null, $"level {number}: no win within {level.moves} moves in six tries");
        Assert.True(win.Score + Calibrator.BonusPerMove * (level.moves - win.Shots!.Value) >= level.star1, $"level {number}: a win below one star");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(133)]
    public void ARunIsJudgedByTheScoreAtTheClearHoweverFarTheWinHasPlayed(int number)
    {
        var level = Shipped[number - 1];
        var limit = AutoPlayer.ShotLimit(level);
        using var session = AutoPlayer.Start(level, number, 1, limit);
        var run = AutoPlayer.PlayOn(session, number, Skill.Expert, 1, limit);
        Assert.NotNull(run.Shots);

        // The whole win: every move left flies as a bonus ball, the cheer and the win panel.
        session.Settle();

        Assert.True(session.Game.IsWinFinished);
        Assert.Equal(Calibrator.BonusPerMove * (limit + 5 - run.Shots!.Value), States.Score - run.Score);
        Assert.Equal(run.Score, AutoPlayer.PlayScore());
    }

    [Fact]
    public void TheAutoPlayerSeesStraightAndBankShots()
    {
        var level = Shipped[4];
        using var session = new GameSession(new SessionSetup(level) { OpenLevel = 5, Config = new Config { daily_level = 0 } });

        var options = ShotSearch.Options(session.Game);
        Assert.Contains(options, o => !o.Bank);
        Assert.Contains(options, o => o.Bank);
        Assert.All(options, o => Assert.Null(session.Game.GetBall(o.Row, o.Col)));
    }

    [Theory]
    [InlineData(1, BallColor.VIOLET)]
    [InlineData(3, BallColor.YELLOW)]
    public void TheFixedFirstBallBurstsWhereverTheTutorialHandPoints(int number, BallColor colour)
    {
        // The tutorial's hand sweeps the upper middle of the screen; any aim there must burst something.
        foreach (var x in new[] { -1.5f, -0.75f, 0f, 0.75f, 1.5f })
        {
            using var session = new GameSession(new SessionSetup(Shipped[number - 1]) { OpenLevel = number, Config = new Config { daily_level = 0 } });
            Assert.Equal(colour, session.Game.ballCatapult!.baseColor);

            session.Shoot(new System.Numerics.Vector2(x, 8f));
            session.WaitUntilReady();
            Assert.True(States.Score >= 30, $"level {number}: a shot towards x = {x} burst nothing");
        }
    }
}
