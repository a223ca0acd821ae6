using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Generation.Drops;
using Hexpop.LevelTool.Validation;

namespace Hexpop.LevelTool.Generation;

/// <summary>
/// Draws the boards of the level set from their plans. A seed always gives the same set; a level's
/// variant number gives it a different board of the same plan (used when a board proves unwinnable).
/// </summary>
public sealed class LevelGenerator(int seed)
{
    public const int DefaultSeed = 20240611;

    private const int Attempts = 24;

    /// <summary>The most steps a board is drawn longer than its plan.</summary>
    public const int MostLonger = 4;

    /// <summary>The most steps a board is drawn shorter than its plan.</summary>
    public const int MostShorter = 3;

    /// <summary>The steps longer that add rows to the design itself; further steps add a canopy instead.</summary>
    public const int RowSteps = 2;

    /// <summary>Rows of canopy each step adds: an even number, so the rows under it keep their places in the grid.</summary>
    public const int CanopyStep = 4;

    private const int StrainDraws = 100_000;

    public int Seed { get; } = seed;

    public List<LevelPlan> Plan(int count) => LevelPlanner.Plan(Seed, count);

    /// <summary>
    /// The level of a plan: its board, pool, and starting moves and thresholds. <paramref name="strain"/>
    /// draws it longer or shorter than planned (see <see cref="Strained"/>).
    /// </summary>
    public LevelData Generate(LevelPlan plan, int variant = 0, int strain = 0)
    {
        plan = Softened(Strained(plan, strain), variant);
        var problems = new List<LevelProblem>();
        LevelData? fragile = null;
        LevelData? noisy = null;
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            // A strained plan draws from boards of its own, even where its rows cannot change any more.
            var level = Build(plan, variant * Attempts + attempt + StrainDraws * strain);
            problems = LevelValidator.Validate(plan.Number, level);
            if (problems.Count > 0) continue;
            var board = Board.FromMap(level.map);
            if (!Clusters.AreClustered(board, plan.Tier))
            {
                noisy ??= level;
                continue;
            }
            if (Structure.WorstCut(board) <= MostOneBurstMayDrop(plan)) return level;
            fragile ??= level;
        }
        // Better a board that hangs by a thread, or one a little noisy, than none: the calibration still judges it.
        if ((fragile ?? noisy) is { } fallback) return fallback;
        throw new InvalidOperationException($"no valid board in {Attempts} attempts; the last one: {problems[0]}");
    }

    /// <summary>
    /// The plan a redrawn board follows. The first redraw keeps the plan; later ones ease it step by step
    /// (lower difficulty, fewer rows, fewer features), so a board nobody can win gives way to a kinder
    /// one of the same kind. A showcase keeps its feature.
    /// </summary>
    public static LevelPlan Softened(LevelPlan plan, int variant)
    {
        if (variant < 2) return plan;
        var ease = variant - 1;
        var keep = plan.Tier == LevelTier.Showcase ? 1 : Math.Max(0, plan.Features.Count - ease / 2);
        return plan with
        {
            Difficulty = Math.Max(0.02, plan.Difficulty - 0.08 * ease),
            // A tall board sheds a tenth of its rows a step, a short one at least one row every second step.
            Rows = Math.Max(5, Math.Min(plan.Rows - ease / 2, (int)Math.Round(plan.Rows * Math.Pow(0.9, ease)))),
            Features = plan.Features.Take(keep).ToList(),
        };
    }

    /// <summary>
    /// The plan of a board drawn longer or shorter than planned. Each step up adds 0.08 of difficulty and a
    /// colour (up to six); the first two add a quarter of the rows each (two at least), so the board holds
    /// more balls in smaller groups, and later ones <see cref="CanopyStep"/> rows of canopy above the design,
    /// because a thin shape drawn taller is still cleared by a few drops. A picture keeps its own size, so
    /// every step up gives it canopy rows. Each step down takes a fifth of the rows and 0.05 of difficulty off.
    /// A showcase keeps its plan.
    /// </summary>
    public static LevelPlan Strained(LevelPlan plan, int strain)
    {
        if (strain == 0 || plan.Tier == LevelTier.Showcase) return plan;
        var rowSteps = Math.Min(strain, RowSteps);
        var rows = strain > 0
            ? Math.Max(plan.Rows + 2 * rowSteps, (int)Math.Round(plan.Rows * Math.Pow(1.25, rowSteps)))
            : (int)Math.Round(plan.Rows * Math.Pow(0.8, -strain));
        var canopySteps = strain <= 0 ? 0 : plan.Layout == LayoutKind.Picture ? strain : Math.Max(0, strain - RowSteps);
        var palette = plan.Palette.ToList();
        foreach (var colour in StrainColours.Where(c => !palette.Contains(c)).Take(Math.Max(0, Math.Min(strain, 6 - palette.Count))).ToList())
            palette.Add(colour);
        return plan with
        {
            Difficulty = Math.Clamp(plan.Difficulty + (strain > 0 ? 0.08 : 0.05) * strain, 0.02, 1.0),
            Rows = Math.Clamp(rows, 5, LevelPlanner.MostRows),
            Palette = palette,
            Canopy = plan.Canopy + CanopyStep * canopySteps,
        };
    }

    /// <summary>The order in which a board drawn longer takes its extra colours.</summary>
    private static readonly BallColor[] StrainColours =
        [BallColor.TURQUOISE, BallColor.VIOLET, BallColor.GREEN, BallColor.BLUE, BallColor.YELLOW, BallColor.RED];

    /// <summary>
    /// How much of the board one burst may bring down: a lot on the first levels, less later on; a tall
    /// board is cleared by its drops, but by many of them, so a single cut brings down a smaller share of it.
    /// </summary>
    public static double MostOneBurstMayDrop(LevelPlan plan) => plan.Tier switch
    {
        LevelTier.Tutorial => 1.0,
        LevelTier.Showcase => 0.55,
        _ when plan.Rows >= TallRows => Math.Clamp(0.24 - 0.16 * plan.Difficulty, 0.08, 0.24),
        _ => Math.Clamp(0.5 - 0.35 * plan.Difficulty, 0.18, 0.5),
    };

    /// <summary>From this many rows on a board is tall: it scrolls, and drops do most of its clearing.</summary>
    public const int TallRows = 15;

    /// <summary>The largest group of one colour a board starts with; smaller on a tall board, whose many balls would otherwise fall in few shots.</summary>
    public static int GroupCap(LevelPlan plan) => plan.Tier switch
    {
        LevelTier.Tutorial => 16,
        LevelTier.Showcase => 12,
        _ when plan.Rows >= TallRows => Math.Clamp((int)Math.Round(9 - 5 * plan.Difficulty), 5, 9) + (plan.Layout == LayoutKind.Picture ? 3 : 0),
        _ => Math.Clamp((int)Math.Round(15 - 9 * plan.Difficulty), 6, 15) + (plan.Layout == LayoutKind.Picture ? 4 : 0),
    };

    private LevelData Build(LevelPlan plan, int variant)
    {
        var rng = Rng.For(Seed, plan.Number, variant, "board");
        var board = plan.Layout == LayoutKind.Picture ? PictureDesigner.Paint(plan, rng)
            : DropBuilders.Builds(plan.Layout) ? DropBuilders.Build(plan, rng).Board
            : Silhouette(plan, rng);
        if (plan.Canopy > 0) board = Canopy.Over(board, plan.Canopy, plan.Palette, plan.Pattern, rng, plan.Difficulty);
        ColorPatterns.EnsureEveryColour(board, plan.Palette, rng);
        Structure.LimitGroups(board, plan.Palette, GroupCap(plan), rng);
        if (Clusters.MayBreakUp(plan.Tier)) ColorPatterns.Sprinkle(board, plan.Palette, Clusters.PeakSprinkle, rng);
        var placer = new FeaturePlacer(board, plan.Palette, rng, plan.Difficulty);
        foreach (var dose in plan.Features) placer.Place(dose.Feature, dose.Amount);
        if (plan.Mystery > 0) Mystery(board, plan.Mystery, rng);
        Clusters.Merge(board, plan.Tier);
        FirstShot(board, plan.Number);
        // A shape drawn longer than the tallest board loses its lowest rows, and with them whatever hung from those.
        if (board.LowestRow() >= LevelPlanner.MostRows)
        {
            board.Resize(LevelPlanner.MostRows);
            foreach (var cell in LevelValidator.FloatingCells(board.ToMap())) board[cell / Board.Cols, cell % Board.Cols] = CellCode.Empty;
        }
        board.Resize(board.LowestRow() + 1);

        var level = new LevelData { map = board.ToMap() };
        level.colorPool = PoolBits(board);
        level.colorsDict = plan.Palette.Where(c => (level.colorPool & (1 << ((int)c - 1))) != 0).Order().ToList();
        StartingValues.Apply(level, plan);
        return level;
    }

    private static Board Silhouette(LevelPlan plan, Rng rng)
    {
        var mask = Layouts.Build(plan.Layout, plan.Rows, rng);
        if (mask.Count() < 15) mask = Layouts.Build(LayoutKind.Curtain, plan.Rows, rng);
        Hangers.Tie(mask);
        var board = new Board(mask.Rows);
        ColorPatterns.Paint(board, mask, plan.Palette, plan.Pattern, rng, plan.Difficulty);
        if (plan.Tier is not (LevelTier.Tutorial or LevelTier.Showcase))
            ColorPatterns.Sprinkle(board, plan.Palette, 0.02 + 0.04 * plan.Difficulty, rng);
        return board;
    }

    /// <summary>Some plain balls get their colour from the game's draw when the level starts.</summary>
    private static void Mystery(Board board, double share, Rng rng)
    {
        var plain = board.Balls().Where(p => board[p.row, p.col] is { IsPlayable: true, Mask: BallStateMask.None, Extra: 0 } && Board.IsLeadCell(p.row, p.col)).ToList();
        rng.Shuffle(plain);
        foreach (var (r, c) in plain.Take((int)(plain.Count * share))) board.SetMirrored(r, c, CellCode.Plain(BallColor.RANDOM));
    }

    /// <summary>
    /// The first shots of the game are fixed: level 1 starts with a violet ball (under the tutorial's
    /// hand) and level 3 with a yellow one. Their lowest row gets a run of that colour, so the first shot bursts.
    /// </summary>
    private static void FirstShot(Board board, int number)
    {
        var colour = number switch { 1 => BallColor.VIOLET, 3 => BallColor.YELLOW, _ => BallColor.EMPTY };
        if (colour == BallColor.EMPTY) return;
        var row = board.LowestRow();
        for (var c = 0; c < Board.Cols; c++)
        {
            if (!board.IsBall(row, c) || Math.Abs(Board.X(row, c)) > (number == 1 ? 3.5 : 2.5)) continue;
            board[row, c] = CellCode.Plain(colour);
            if (row > 0 && number == 1 && Math.Abs(Board.X(row, c)) <= 1.5 && board.IsBall(row - 1, c)) board[row - 1, c] = CellCode.Plain(colour);
        }
    }

    private static int PoolBits(Board board)
    {
        var bits = 0;
        foreach (var (r, c) in board.Balls())
        {
            var cell = board[r, c];
            if (cell.IsPlayable) bits |= 1 << ((int)cell.Base - 1);
            if (cell.Half is >= BallColor.RED and <= BallColor.TURQUOISE) bits |= 1 << ((int)cell.Half - 1);
        }
        return bits;
    }
}
