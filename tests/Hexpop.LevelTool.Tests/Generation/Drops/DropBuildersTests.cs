/*
 * Tests the two layouts built around cuts, places where a few links carry a large part of the
 * board: stems and bridges. Boards builds a grid of sizes, palettes, patterns and difficulties
 * straight from DropBuilders, and the first tests check the structure of those boards and their
 * declared cuts. The last test sends the same layouts through the full LevelGenerator, where
 * validity, clustering and firmness against a single burst count as well.
 */
using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Generation;
using Hexpop.LevelTool.Generation.Drops;
using Hexpop.LevelTool.Validation;

namespace Hexpop.LevelTool.Tests.Generation.Drops;

public class DropBuildersTests
{
    private static readonly BallColor[] Three = [BallColor.RED, BallColor.YELLOW, BallColor.BLUE];
    private static readonly BallColor[] Six = [BallColor.RED, BallColor.YELLOW, BallColor.GREEN, BallColor.TURQUOISE, BallColor.BLUE, BallColor.VIOLET];

    /// <summary>Boards of both builders over the sizes, colour counts and patterns the set uses.</summary>
    public static TheoryData<LayoutKind> Kinds => new() { LayoutKind.Stems, LayoutKind.Bridges };

    /// <summary>
    /// Yields thirty boards for each pattern: five heights, two palettes and three seeds. They are
    /// built lazily and again on each call, and the fixed random keys make every call give the same
    /// boards.
    /// </summary>
    private static IEnumerable<(DropBoard built, int rows)> Boards(LayoutKind kind)
    {
        foreach (var rows in new[] { 9, 13, 18, 26, 40 })
            foreach (var palette in new[] { Three, Six })
                foreach (var pattern in Enum.GetValues<PatternKind>())
                    for (var seed = 0; seed < 3; seed++)
                    {
                        // The seed also sets the difficulty, giving 0, 0.4 and 0.8.
                        var plan = Plan(kind, rows, palette, pattern, seed * 0.4);
                        yield return (DropBuilders.Build(plan, Rng.For(seed, rows, (int)pattern, "drops")), rows);
                    }
    }

    /// <summary>
    /// Number, tier and the empty feature list stay fixed, so differences between boards come from
    /// the arguments and the random stream alone.
    /// </summary>
    private static LevelPlan Plan(LayoutKind kind, int rows, IReadOnlyList<BallColor> palette, PatternKind pattern, double difficulty) => new()
    {
        Number = 500,
        Tier = LevelTier.Normal,
        Difficulty = difficulty,
        Palette = palette,
        Rows = rows,
        Layout = kind,
        Pattern = pattern,
        Features = [],
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryBallHangsFromTheCeilingAndTheBoardFitsItsRows(LayoutKind kind)
    {
        foreach (var (built, rows) in Boards(kind))
        {
            Assert.Equal(rows, built.Board.Rows);
            // A floating cell has no path of balls to the ceiling, and would fall without being
            // earned.
            Assert.Empty(LevelValidator.FloatingCells(built.Board.ToMap()));
            Assert.True(built.Board.Balls().Count() >= 25);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void BreakingEveryLinkOfACutDropsWhatItHoldsAndOneLinkAloneDropsNothing(LayoutKind kind)
    {
        foreach (var (built, _) in Boards(kind))
        {
            var board = built.Board;
            Assert.NotEmpty(built.Cuts);
            foreach (var cut in built.Cuts)
            {
                // A cut needs two links or more, since with just one, breaking it would drop
                // everything and contradict the next check.
                Assert.True(cut.Links.Count >= 2 && cut.Links.All(l => l.Count > 0));
                // Removes one link at a time; the remaining links must still carry the whole
                // board.
                foreach (var link in cut.Links) Assert.Empty(Structure.Falling(board, link.ToHashSet()));
                var fallen = Structure.Falling(board, cut.Links.SelectMany(l => l).ToHashSet());
                // With all links gone, exactly the cells listed in Held must fall, no more and no
                // fewer. Both sides are sorted because their order carries no meaning.
                Assert.Equal(cut.Held.Order(), fallen.Order());
            }
        }
    }

    [Fact]
    public void TheTopStemsHoldMostOfTheBoardAndTheBridgesMuchOfIt()
    {
        // The first cut is the topmost, so it carries the most. Boards of 9 and 13 rows are too
        // low for this demand and are skipped.
        foreach (var (built, rows) in Boards(LayoutKind.Stems).Where(b => b.rows >= 18))
            Assert.True(built.Cuts[0].Share(built.Board) >= 0.6, $"the top stems of a {rows}-row board hold {built.Cuts[0].Share(built.Board):P0}");
        foreach (var (built, rows) in Boards(LayoutKind.Bridges))
        {
            Assert.All(built.Cuts, c => Assert.True(c.Held.Count >= 12, $"a bridge of a {rows}-row board holds {c.Held.Count} balls"));
            // Bridges each hold a smaller part, so their shares are added up before the comparison
            // with a quarter of the board.
            var held = built.Cuts.Sum(c => c.Share(built.Board));
            Assert.True(held >= 0.25, $"the bridges of a {rows}-row board hold {held:P0} of it");
        }
        Assert.All(Boards(LayoutKind.Bridges).Where(b => b.rows >= 18), b => Assert.True(b.built.Cuts.Count >= 2));
        Assert.All(Boards(LayoutKind.Stems).Where(b => b.rows >= 18), b => Assert.True(b.built.Cuts.Count >= 2));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheLinksOfACutTakeDifferentColoursSoNoSingleBurstBreaksTwo(LayoutKind kind)
    {
        foreach (var (built, _) in Boards(kind))
        {
            // Maps each cell to the index of its group, the balls one burst takes together.
            // ToDictionary throws if a cell turns up in two groups, so this also relies on the
            // groups being disjoint.
            var groupOf = Structure.Groups(built.Board).SelectMany((g, i) => g.Select(cell => (cell, i))).ToDictionary(p => p.cell, p => p.i);
            foreach (var cut in built.Cuts)
            {
                // Turns each link into the set of groups it touches. Links touching groups {3} and
                // {3, 5} would fail, because bursting group 3 would break both.
                var groups = cut.Links.Select(l => l.Select(cell => groupOf[cell]).ToHashSet()).ToList();
                for (var i = 0; i < groups.Count; i++)
                    for (var j = i + 1; j < groups.Count; j++) Assert.Empty(groups[i].Intersect(groups[j]));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void GeneratedLevelsOfTheseKindsAreValidClusteredAndFirm(LayoutKind kind)
    {
        var generator = new LevelGenerator(LevelGenerator.DefaultSeed);
        // Forces the layout onto existing plans. The index counts after the filter, so levels 31,
        // 40, 49 and so on up to 895 are taken, 97 in all.
        var plans = generator.Plan(900).Where(p => p.Number > 30).Select(p => p with { Layout = kind }).Where((_, i) => i % 9 == 0).ToList();
        var firm = 0;
        foreach (var plan in plans)
        {
            var level = generator.Generate(plan);
            var board = Board.FromMap(level.map);
            Assert.Empty(LevelValidator.Validate(plan.Number, level));
            Assert.True(Clusters.AreClustered(board, plan.Tier), $"level {plan.Number}: {Clusters.Shares(board)}");
            // Firmness is counted and not asserted per board, unlike validity and clustering
            // above, which every board must meet. With 97 boards at least 88 must stay within the
            // drop limit of their plan.
            if (Structure.WorstCut(board) <= LevelGenerator.MostOneBurstMayDrop(plan)) firm++;
        }
        // The generator turns down boards a single burst would mostly bring down; nearly all of these pass.
        Assert.True(firm >= 0.9 * plans.Count, $"{firm} of {plans.Count} boards hold against any single burst");
    }
}
