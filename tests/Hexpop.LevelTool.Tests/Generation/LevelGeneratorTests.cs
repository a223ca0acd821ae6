/*
 * Tests the level generator at three depths: the plans alone, the boards drawn from them, and
 * boards redrawn with another variant or strain. Plans and boards for the first 400 levels are
 * made once and shared, so a test must not change them. Tests about the whole curriculum plan 3529
 * levels but draw no boards, which keeps them quick. Level n is at index n - 1 in both lists.
 */
using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Calibration;
using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Generation;
using Hexpop.LevelTool.Validation;

namespace Hexpop.LevelTool.Tests.Generation;

public class LevelGeneratorTests
{
    /// <summary>
    /// Must reach past the last feature's showcase, because the showcase tests look those levels up
    /// in Plans and Levels.
    /// </summary>
    private const int Sample = 400;

    /// <summary>
    /// Static initialisers run in the order they are written, so Generator has to stay above Plans,
    /// and Plans above Levels.
    /// </summary>
    private static readonly LevelGenerator Generator = new(LevelGenerator.DefaultSeed);
    private static readonly List<LevelPlan> Plans = Generator.Plan(Sample);
    private static readonly List<LevelData> Levels = Plans.Select(p => Generator.Generate(p)).ToList();

    private static IEnumerable<CellCode> Cells(LevelData level) => level.map.Select(CellCode.Unpack);

    [Fact]
    public void TheSameSeedGivesTheSameLevels()
    {
        var again = new LevelGenerator(LevelGenerator.DefaultSeed);
        var plans = again.Plan(Sample);

        // The second generator plans and draws from scratch, so this also catches state left over
        // in a generator. Packed bytes are compared to cover whole levels and not just the maps.
        Assert.Equal(LevelResource.Pack(Levels), LevelResource.Pack(plans.Select(p => again.Generate(p)).ToList()));
    }

    [Fact]
    public void AnotherSeedOrVariantGivesOtherBoards()
    {
        var other = new LevelGenerator(LevelGenerator.DefaultSeed + 1);
        var plans = other.Plan(60);

        // A few equal boards are tolerated, as small early levels leave little room to differ:
        // more than 50 of the 60 must change.
        Assert.True(Enumerable.Range(0, 60).Count(i => !other.Generate(plans[i]).map.SequenceEqual(Levels[i].map)) > 50);
        // The same seed and plan with variant 1 must still give another board.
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
            // Layout and pattern must both change from one level to the next; a new layout with
            // the old pattern is not enough.
            Assert.NotEqual(plans[i - 1].Layout, plans[i].Layout);
            Assert.NotEqual(plans[i - 1].Pattern, plans[i].Pattern);
        }
    }

    [Fact]
    public void ColoursGrowFromThreeTowardsSix()
    {
        var plans = Generator.Plan(3529);

        Assert.All(plans.Take(12), p => Assert.Equal(3, p.Palette.Count));
        // Checks the drawn levels too, as a board could otherwise stray from the palette of its
        // plan.
        Assert.All(Levels.Take(12), l => Assert.Equal(3, l.colorsDict.Count));
        Assert.True(plans.Skip(1500).Average(p => p.Palette.Count) > 5.1);
        Assert.All(plans.Skip(1500).Where(p => p.Tier is LevelTier.Hard or LevelTier.SuperHard), p => Assert.Equal(6, p.Palette.Count));
        // Compares levels 201 to 400 with levels 1 to 100.
        Assert.True(plans.Skip(200).Take(200).Average(p => p.Palette.Count) > plans.Take(100).Average(p => p.Palette.Count));
    }

    [Fact]
    public void EachFeatureFirstAppearsInItsOwnShowcase()
    {
        foreach (var feature in Enum.GetValues<Feature>())
        {
            var intro = Curriculum.IntroLevel(feature);
            // FindIndex gives -1 for a feature that never shows, which becomes level 0 and fails
            // the comparison with the showcase number.
            var first = Levels.FindIndex(level => Cells(level).Any(c => FeatureScan.Shows(c, feature))) + 1;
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
            // Twelve rows of eleven cells at most.
            Assert.True(level.map.Count <= 11 * 12, $"the {feature} showcase has {level.map.Count / 11} rows");
            var others = Enum.GetValues<Feature>().Where(f => f != feature && Cells(level).Any(c => FeatureScan.Shows(c, f))).ToList();
            Assert.True(others.Count == 0, $"the {feature} showcase also shows {string.Join(", ", others)}");
        }
    }

    [Fact]
    public void HardAndSuperHardNumbersAreHarderThanTheirNeighbours()
    {
        var plans = Generator.Plan(1000);
        foreach (var plan in plans.Where(p => p.Tier is LevelTier.Hard or LevelTier.SuperHard))
        {
            // The level before number n is at index n - 2: for level 25 that is index 23.
            var before = plans[plan.Number - 2];
            // Only the step up from an easier level has to climb; after a hard level the next hard
            // one may stay level or ease off.
            Assert.True(plan.Difficulty > before.Difficulty || before.Tier is LevelTier.Hard or LevelTier.SuperHard,
                $"level {plan.Number} is not harder than level {before.Number}");
        }
        // Pins three positions by number: level 25 is hard, level 29 super hard, and level 15 not
        // hard.
        Assert.Equal(LevelTier.Hard, plans[24].Tier);
        Assert.Equal(LevelTier.SuperHard, plans[28].Tier);
        Assert.NotEqual(LevelTier.Hard, plans[14].Tier);
    }

    [Fact]
    public void DifficultyComesInWavesNotInAStraightLine()
    {
        var plans = Generator.Plan(1000);
        // Pairs each level with the next and counts clear drops: 0.50 to 0.35 counts, 0.50 to 0.45
        // does not.
        var drops = plans.Zip(plans.Skip(1)).Count(p => p.Second.Difficulty < p.First.Difficulty - 0.1);

        Assert.True(drops > 150, $"only {drops} levels are clearly easier than the one before");
        // The waves must still rise over time: levels 901 to 1000 average more than 0.2 above
        // levels 101 to 200.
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
            // Takes the balls of the lowest row that lie within 1 of the middle, where a straight
            // first shot arrives.
            var centre = Enumerable.Range(0, 11).Where(c => board.IsBall(lowest, c) && Math.Abs(Board.X(lowest, c)) <= 1).ToList();
            // Needed first, because Assert.All passes on an empty list.
            Assert.NotEmpty(centre);
            Assert.All(centre, c => Assert.Equal(colour, board[lowest, c].Base));
            Assert.Contains(colour, Levels[number - 1].colorsDict);
        }
    }

    [Fact]
    public void SymmetricDesignsAreMirrored()
    {
        // Leaves out what is lopsided by design: five layouts, the diagonal pattern, and plans
        // with mystery balls, which would upset the comparison of whole cell codes.
        var symmetric = Plans.Where(p => p.Layout is not (LayoutKind.Snake or LayoutKind.Ramp or LayoutKind.Picture or LayoutKind.Stems or LayoutKind.Bridges)
                                         && p.Pattern != PatternKind.Diagonal && p.Mystery == 0).Take(40).ToList();
        foreach (var plan in symmetric)
        {
            var board = Board.FromMap(Levels[plan.Number - 1].map);
            // Mirror returns null for a cell without a counterpart, and the counterpart may lie
            // outside the board, so both are checked before the cells are compared.
            var mirrored = board.Balls().Count(p => Board.Mirror(p.row, p.col) is { } m && board.Contains(m.row, m.col) && board[m.row, m.col] == board[p.row, p.col]);
            // Balls without a counterpart are left out of the total. Of 50 that have one, 45 must
            // match.
            Assert.True(mirrored >= 0.9 * board.Balls().Count(p => Board.Mirror(p.row, p.col) is not null), $"level {plan.Number} is not mirrored");
        }
    }

    [Fact]
    public void ColourComesInClustersNotNoise()
    {
        // The index is attached before Skip, so i still points at the right plan and the first
        // level checked is number 11.
        foreach (var (level, i) in Levels.Select((l, i) => (l, i)).Skip(10))
        {
            var (clustered, lone) = Clusters.Shares(Board.FromMap(level.map));
            // The limits depend on the tier, so peaks and super hard levels are held to looser
            // ones.
            var (least, most) = Clusters.Rule(Plans[i].Tier);
            Assert.True(clustered >= least && lone <= most,
                $"level {i + 1}: {clustered:P0} of its balls in groups of three or more, {lone:P0} alone");
        }
    }

    [Fact]
    public void DeliberatePeaksMayBreakTheClusterRuleAndOthersMayNot()
    {
        Assert.Equal((Clusters.LeastClusteredShare, Clusters.MostLoneShare), Clusters.Rule(LevelTier.Normal));
        Assert.True(Clusters.Rule(LevelTier.Peak).leastClustered < Clusters.LeastClusteredShare);
        Assert.True(Clusters.Rule(LevelTier.SuperHard).mostLone > Clusters.MostLoneShare);
        // Every tier apart from Peak and SuperHard must be refused the exemption.
        Assert.All(Enum.GetValues<LevelTier>().Where(t => t is not (LevelTier.Peak or LevelTier.SuperHard)), t => Assert.False(Clusters.MayBreakUp(t)));

        var peaks = Plans.Skip(10).Where(p => Clusters.MayBreakUp(p.Tier)).Select(p => Board.FromMap(Levels[p.Number - 1].map)).ToList();
        var others = Plans.Skip(10).Where(p => !Clusters.MayBreakUp(p.Tier)).Select(p => Board.FromMap(Levels[p.Number - 1].map)).ToList();
        // Judges the peaks without their tier, by the ordinary rule. At least one must fail it, or
        // the exemption would never be used.
        Assert.Contains(peaks, b => !Clusters.AreClustered(b));
        // The lone share of the peaks must be more than two percentage points above that of the
        // other levels.
        Assert.True(peaks.Average(b => Clusters.Shares(b).lone) > others.Average(b => Clusters.Shares(b).lone) + 0.02, "peaks are no noisier than the rest");
    }

    [Fact]
    public void ABoardDrawnLongerHasMoreRowsAndColoursAndOneDrawnShorterFewerRows()
    {
        // Picks a plan with room to grow: fewer than six colours, so one can be added, and under
        // 20 rows.
        var plan = Plans.First(p => p.Tier == LevelTier.Normal && p.Number > 100 && p.Palette.Count < 6 && p.Rows < 20);

        var longer = LevelGenerator.Strained(plan, 1);
        Assert.True(longer.Rows >= plan.Rows + 2);
        Assert.True(longer.Difficulty > plan.Difficulty);
        Assert.Equal(plan.Palette.Count + 1, longer.Palette.Count);
        // The first argument is the expected superset, so the longer plan keeps the old colours
        // and adds one.
        Assert.Subset(longer.Palette.ToHashSet(), plan.Palette.ToHashSet());
        Assert.True(LevelGenerator.Strained(plan, 2).Rows > longer.Rows);
        Assert.True(LevelGenerator.Strained(plan, -1).Rows < plan.Rows);
        // Strain 0 must hand back the same plan object, and a showcase ignores strain altogether.
        Assert.Same(plan, LevelGenerator.Strained(plan, 0));
        var showcase = Plans.First(p => p.Tier == LevelTier.Showcase);
        Assert.Same(showcase, LevelGenerator.Strained(showcase, 2));

        // Variant 0 and strain 0 are the defaults, so spelling them out must not change the board.
        Assert.Equal(Levels[plan.Number - 1].map, Generator.Generate(plan, 0, 0).map);
        // A silhouette drawn longer nearly always grows.
        var normal = Plans.Where(p => p.Tier == LevelTier.Normal && p.Number > 100 && p.Layout != LayoutKind.Picture).Take(12).ToList();
        var drawn = normal.Select(p => Generator.Generate(p, 0, 1)).ToList();
        Assert.Empty(drawn.SelectMany((level, i) => LevelValidator.Validate(normal[i].Number, level)));
        // The index in drawn matches the one in normal, so each board is compared with the
        // unstrained board of its own plan.
        var bigger = drawn.Where((level, i) => Calibrator.Balls(level.map) > Calibrator.Balls(Levels[normal[i].Number - 1].map)).Count();
        Assert.True(bigger >= 8, $"{bigger} of {normal.Count} boards drawn longer hold more balls");
    }

    [Theory]
    // A picture keeps its own size: every step longer hangs it under more rows of canopy.
    [InlineData(LayoutKind.Picture, 1)]
    [InlineData(LayoutKind.Picture, 2)]
    [InlineData(LayoutKind.Picture, 4)]
    // Thin shapes that drops clear quickly: past the steps that add rows, a canopy.
    [InlineData(LayoutKind.Snake, 3)]
    [InlineData(LayoutKind.Chandelier, 3)]
    [InlineData(LayoutKind.Rings, 4)]
    public void ABoardDrawnAStepLongerHoldsMoreBallsThatDropsCannotClear(LayoutKind kind, int strain)
    {
        var plans = Plans.Where(p => p.Tier == LevelTier.Normal && p.Number > 100 && p.Layout == kind).Take(6).ToList();
        // Keeps the loop below from passing on an empty or nearly empty sample.
        Assert.True(plans.Count >= 2, $"{plans.Count} such plans in the sample");

        foreach (var plan in plans)
        {
            // The comparison is with one step less, not with the unstrained board: strain 4 must
            // hold more balls than strain 3, so growth may not stall between steps.
            var shorter = Board.FromMap(Generator.Generate(plan, 0, strain - 1).map);
            var longer = Generator.Generate(plan, 0, strain);
            Assert.Empty(LevelValidator.Validate(plan.Number, longer));
            var board = Board.FromMap(longer.map);
            Assert.True(board.Balls().Count() > shorter.Balls().Count(), $"level {plan.Number} drawn {strain} steps longer holds no more balls");
            // Its top rows are full: they hang from the ceiling, so only bursts clear them.
            var canopy = LevelGenerator.Strained(plan, strain).Canopy;
            // With a canopy of 0 the check on the next line would have no rows to look at and
            // would pass.
            Assert.True(canopy > 0);
            Assert.All(Enumerable.Range(0, canopy), r => Assert.All(Enumerable.Range(0, Board.Cols), c => Assert.True(board.IsBall(r, c), $"level {plan.Number}: no ball at {r}:{c}")));
        }
    }

    [Fact]
    public void ADesignUnderACanopyKeepsItsShapeInTheRowsBelow()
    {
        var design = Board.FromMap(Levels[200].map);
        var palette = new[] { BallColor.RED, BallColor.BLUE, BallColor.GREEN };

        var board = Canopy.Over(design, 4, palette, PatternKind.Bands, new Rng(7), 0.5);

        Assert.Equal(design.Rows + 4, board.Rows);
        // The design moves down by the height of the canopy: its row 0 is row 4 of the new board,
        // columns unchanged and empty cells included.
        Assert.All(design.AllCells(), p => Assert.Equal(design[p.row, p.col], board[p.row + 4, p.col]));
        // The canopy must also hold the design up; a ball without contact to the rows above would
        // float.
        Assert.Empty(LevelValidator.FloatingCells(board.ToMap()));
        // A height of 3 has to be refused outright, while 4 is accepted above.
        Assert.Throws<ArgumentOutOfRangeException>(() => Canopy.Over(design, 3, palette, PatternKind.Bands, new Rng(7), 0.5));
    }

    [Fact]
    public void BoardsGrowIntoTallBoardsThatScroll()
    {
        var plans = Generator.Plan(3529);

        Assert.All(plans.Take(LevelPlanner.GrowFrom - 1), p => Assert.InRange(p.Rows, 5, 13));
        // Showcases are left out because they stay small at any number.
        Assert.All(plans.Skip(LevelPlanner.GrownBy).Where(p => p.Tier != LevelTier.Showcase), p => Assert.InRange(p.Rows, 15, LevelPlanner.MostRows));
        // Levels 201 to 300 must average over three rows more than levels 31 to 130.
        Assert.True(plans.Skip(200).Take(100).Average(p => p.Rows) > plans.Skip(30).Take(100).Average(p => p.Rows) + 3);
        Assert.All(Levels, l => Assert.True(l.map.Count <= LevelPlanner.MostRows * Board.Cols));
        // Looks at the hundred levels from 301 to 400; more than 80 must reach beyond fifteen full
        // rows.
        Assert.True(Levels.Skip(300).Count(l => l.map.Count > 15 * Board.Cols) > 80, "most boards after level 300 are 15 rows or more");
    }

    [Fact]
    public void ChaptersOfAboutTwentyLevelsClimbToAPeakThatMovesAndBreatheAfterIt()
    {
        // Asks for the chapter of each number from First to 3528 and lets Distinct fold the
        // repeats, so two lookups within one chapter must give equal values.
        var chapters = Enumerable.Range(Chapters.First, 3529 - Chapters.First).Select(Chapters.Of).Distinct().ToList();

        Assert.All(chapters, c => Assert.InRange(c!.Length, Chapters.ShortestLength, Chapters.LongestLength));
        Assert.All(chapters, c => Assert.Equal(LevelTier.Peak, Curriculum.Tier(c!.Peak)));
        Assert.All(chapters, c => Assert.Equal(LevelTier.Breather, Curriculum.Tier(c!.Peak + 1)));
        // Measures how far into its chapter each peak lies; more than five different distances
        // must occur.
        Assert.True(chapters.Select(c => c!.Peak - c.Start).Distinct().Count() > 5, "the peak sits in the same place of every chapter");
        // Chapters must join without gap or overlap: one that starts at 41 with length 20 is
        // followed by one that starts at 61.
        Assert.All(chapters.Zip(chapters.Skip(1)), p => Assert.Equal(p.First!.Start + p.First.Length, p.Second!.Start));
    }
}
