using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Generation;
using Hexpop.LevelTool.Validation;

namespace Hexpop.LevelTool.Tests.Generation;

public class LevelGeneratorTests
{
    private const int Sample = 400;

    private static readonly LevelGenerator Generator = new(LevelGenerator.DefaultSeed);
    private static readonly List<LevelPlan> Plans = Generator.Plan(Sample);
    private static readonly List<LevelData> Levels = Plans.Select(p => Generator.Generate(p)).ToList();

    private static IEnumerable<CellCode> Cells(LevelData level) => level.map.Select(CellCode.Unpack);

    [Fact]
    public void TheSameSeedGivesTheSameLevels()
    {
        var again = new LevelGenerator(LevelGenerator.DefaultSeed);
        var plans = again.Plan(Sample);

        Assert.Equal(LevelResource.Pack(Levels), LevelResource.Pack(plans.Select(p => again.Generate(p)).ToList()));
    }

    [Fact]
    public void AnotherSeedOrVariantGivesOtherBoards()
    {
        var other = new LevelGenerator(LevelGenerator.DefaultSeed + 1);
        var plans = other.Plan(60);

        Assert.True(Enumerable.Range(0, 60).Count(i => !other.Generate(plans[i]).map.SequenceEqual(Levels[i].map)) > 50);
        Assert.NotEqual(Levels[99].map, Generator.Generate(Plans[99], variant: 1).map);
    }

    [Fact]
    public void EveryGeneratedLevelIsValid() =>
        Assert.Empty(Levels.SelectMany((level, i) => LevelValidator.Validate(i + 1, level)));

    [Fact]
    public void NoLevelLooksLikeTheOneBefore()
    {
        var plans = Generator.Plan(3529);
        for (var i = 1; i < plans.Count; i++)
        {
            Assert.NotEqual(plans[i - 1].Layout, plans[i].Layout);
            Assert.NotEqual(plans[i - 1].Pattern, plans[i].Pattern);
        }
    }

    [Fact]
    public void ColoursGrowFromThreeTowardsSix()
    {
        var plans = Generator.Plan(3529);

        Assert.All(plans.Take(12), p => Assert.Equal(3, p.Palette.Count));
        Assert.All(Levels.Take(12), l => Assert.Equal(3, l.colorsDict.Count));
        Assert.True(plans.Skip(1500).Average(p => p.Palette.Count) > 5.5);
        Assert.True(plans.Skip(200).Take(200).Average(p => p.Palette.Count) > plans.Take(100).Average(p => p.Palette.Count));
    }

    [Fact]
    public void EachFeatureFirstAppearsInItsOwnShowcase()
    {
        foreach (var feature in Enum.GetValues<Feature>())
        {
            var intro = Curriculum.IntroLevel(feature);
            var first = Levels.FindIndex(level => Cells(level).Any(c => Shows(c, feature))) + 1;
            Assert.True(first == intro, $"{feature} first appears on level {first}, its showcase is level {intro}");
            Assert.Equal(LevelTier.Showcase, Plans[intro - 1].Tier);
            Assert.Equal([feature], Plans[intro - 1].Features.Select(f => f.Feature));
        }
    }

    [Fact]
    public void AShowcaseIsSmallAndShowsOnlyItsFeature()
    {
        foreach (var feature in Enum.GetValues<Feature>())
        {
            var level = Levels[Curriculum.IntroLevel(feature) - 1];
            Assert.True(level.map.Count <= 11 * 12, $"the {feature} showcase has {level.map.Count / 11} rows");
            var others = Enum.GetValues<Feature>().Where(f => f != feature && Cells(level).Any(c => Shows(c, f))).ToList();
            Assert.True(others.Count == 0, $"the {feature} showcase also shows {string.Join(", ", others)}");
        }
    }

    [Fact]
    public void HardAndSuperHardNumbersAreHarderThanTheirNeighbours()
    {
        var plans = Generator.Plan(1000);
        foreach (var plan in plans.Where(p => p.Tier is LevelTier.Hard or LevelTier.SuperHard))
        {
            var before = plans[plan.Number - 2];
            Assert.True(plan.Difficulty > before.Difficulty || before.Tier is LevelTier.Hard or LevelTier.SuperHard,
                $"level {plan.Number} is not harder than level {before.Number}");
        }
        Assert.Equal(LevelTier.Hard, plans[24].Tier);
        Assert.Equal(LevelTier.SuperHard, plans[28].Tier);
        Assert.NotEqual(LevelTier.Hard, plans[14].Tier);
    }

    [Fact]
    public void DifficultyComesInWavesNotInAStraightLine()
    {
        var plans = Generator.Plan(1000);
        var drops = plans.Zip(plans.Skip(1)).Count(p => p.Second.Difficulty < p.First.Difficulty - 0.1);

        Assert.True(drops > 150, $"only {drops} levels are clearly easier than the one before");
        Assert.True(plans.Skip(900).Average(p => p.Difficulty) > plans.Skip(100).Take(100).Average(p => p.Difficulty) + 0.2);
    }

    [Fact]
    public void TheFirstLevelsLineUpTheirFixedFirstBall()
    {
        // Level 1 starts with violet under the tutorial's hand, level 3 with yellow: their lowest row holds that colour.
        foreach (var (number, colour) in new[] { (1, BallColor.VIOLET), (3, BallColor.YELLOW) })
        {
            var board = Board.FromMap(Levels[number - 1].map);
            var lowest = board.LowestRow();
            var centre = Enumerable.Range(0, 11).Where(c => board.IsBall(lowest, c) && Math.Abs(Board.X(lowest, c)) <= 1).ToList();
            Assert.NotEmpty(centre);
            Assert.All(centre, c => Assert.Equal(colour, board[lowest, c].Base));
            Assert.Contains(colour, Levels[number - 1].colorsDict);
        }
    }

    [Fact]
    public void SymmetricDesignsAreMirrored()
    {
        var symmetric = Plans.Where(p => p.Layout is not (LayoutKind.Snake or LayoutKind.Ramp or LayoutKind.Picture)
                                         && p.Pattern != PatternKind.Diagonal && p.Mystery == 0).Take(40).ToList();
        foreach (var plan in symmetric)
        {
            var board = Board.FromMap(Levels[plan.Number - 1].map);
            var mirrored = board.Balls().Count(p => Board.Mirror(p.row, p.col) is { } m && board.Contains(m.row, m.col) && board[m.row, m.col] == board[p.row, p.col]);
            Assert.True(mirrored >= 0.9 * board.Balls().Count(p => Board.Mirror(p.row, p.col) is not null), $"level {plan.Number} is not mirrored");
        }
    }

    private static bool Shows(CellCode cell, Feature feature) => feature switch
    {
        Feature.Bomb => cell.Base == BallColor.BOMB_BALL,
        Feature.Stone => cell.Base == BallColor.STONE,
        Feature.Gray => cell.Base == BallColor.GRAY,
        Feature.Dandelion => cell.Base == BallColor.DANDELION,
        Feature.Paint => cell.Base == BallColor.PAINT_BALL,
        Feature.BlackHole => cell.Base == BallColor.BLACK_HOLE,
        Feature.Slime => cell.Base == BallColor.SLIME_BOMB,
        Feature.Dye => cell.Base == BallColor.DYE_BALL,
        Feature.Half => cell.Half != BallColor.EMPTY,
        Feature.Lock1 => cell.Has(BallStateMask.LOCK1),
        Feature.Lock2 => cell.Has(BallStateMask.LOCK2),
        Feature.Rocket => cell.Has(BallStateMask.ROCKET),
        Feature.Water => cell.Has(BallStateMask.WATER),
        Feature.Frozen => cell.Has(BallStateMask.FROZEN),
        Feature.Shield1 => cell.Has(BallStateMask.SHIELD1),
        Feature.Shield2 => cell.Has(BallStateMask.SHIELD2),
        Feature.Num => cell.Has(BallStateMask.NUM),
        Feature.Fly => cell.Has(BallStateMask.FLY),
        Feature.Next => cell.Has(BallStateMask.NEXT),
        Feature.Radar => cell.Has(BallStateMask.RADAR),
        Feature.Cobweb => cell.Has(BallStateMask.COBWEB),
        Feature.Mouth => cell.Has(BallStateMask.MOUTH_OPEN) || cell.Has(BallStateMask.MOUTH_CLOSED),
        _ => throw new ArgumentOutOfRangeException(nameof(feature)),
    };
}
