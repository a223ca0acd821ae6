using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Files;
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

    public int Seed { get; } = seed;

    public List<LevelPlan> Plan(int count) => LevelPlanner.Plan(Seed, count);

    /// <summary>The level of a plan: its board, pool, and starting moves and thresholds.</summary>
    public LevelData Generate(LevelPlan plan, int variant = 0)
    {
        var problems = new List<LevelProblem>();
        LevelData? fragile = null;
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var level = Build(plan, variant * Attempts + attempt);
            problems = LevelValidator.Validate(plan.Number, level);
            if (problems.Count > 0) continue;
            if (Structure.WorstCut(Board.FromMap(level.map)) <= MostOneBurstMayDrop(plan)) return level;
            fragile ??= level;
        }
        // Better a board that hangs by a thread than none: the calibration still gives it fair moves.
        if (fragile is not null) return fragile;
        throw new InvalidOperationException($"no valid board in {Attempts} attempts; the last one: {problems[0]}");
    }

    /// <summary>How much of the board one burst may bring down: a lot on the first levels, little later on.</summary>
    public static double MostOneBurstMayDrop(LevelPlan plan) => plan.Tier switch
    {
        LevelTier.Tutorial => 1.0,
        LevelTier.Showcase => 0.55,
        _ => Math.Clamp(0.5 - 0.35 * plan.Difficulty, 0.18, 0.5),
    };

    /// <summary>The largest group of one colour a board starts with.</summary>
    public static int GroupCap(LevelPlan plan) => plan.Tier switch
    {
        LevelTier.Tutorial => 16,
        LevelTier.Showcase => 12,
        _ => Math.Clamp((int)Math.Round(15 - 11 * plan.Difficulty), 4, 15) + (plan.Layout == LayoutKind.Picture ? 4 : 0),
    };

    private LevelData Build(LevelPlan plan, int variant)
    {
        var rng = Rng.For(Seed, plan.Number, variant, "board");
        var board = plan.Layout == LayoutKind.Picture ? PictureDesigner.Paint(plan, rng) : Silhouette(plan, rng);
        ColorPatterns.EnsureEveryColour(board, plan.Palette, rng);
        Structure.LimitGroups(board, plan.Palette, GroupCap(plan), rng);
        var placer = new FeaturePlacer(board, plan.Palette, rng, plan.Difficulty);
        foreach (var dose in plan.Features) placer.Place(dose.Feature, dose.Amount);
        if (plan.Mystery > 0) Mystery(board, plan.Mystery, rng);
        FirstShot(board, plan.Number);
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
            ColorPatterns.Sprinkle(board, plan.Palette, 0.02 + 0.12 * plan.Difficulty, rng);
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
