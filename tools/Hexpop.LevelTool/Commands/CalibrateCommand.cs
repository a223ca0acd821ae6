using System.Diagnostics;
using Hexpop.Game;
using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Calibration;
using Hexpop.LevelTool.Cli;
using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Generation;

namespace Hexpop.LevelTool.Commands;

/// <summary>
/// Plays every level with the auto-player on worker processes, sets its moves and star thresholds from the
/// runs, redraws the boards nobody could win, and writes the sources and the resource. Each finished level
/// goes to the results file at once, so a calibration that stops resumes where it was.
/// </summary>
public static class CalibrateCommand
{
    public static int Run(CommandLine args)
    {
        var seed = args.Int("seed", LevelGenerator.DefaultSeed);
        var sources = args.Text("src", ToolPaths.Sources);
        var resource = args.Text("out", ToolPaths.Resource);
        var cache = new CalibrationCache(args.Text("results", ToolPaths.CalibrationCache));
        var workers = args.Int("workers", Math.Max(1, Environment.ProcessorCount - 3));
        var first = args.Int("from", 1);
        var last = args.Int("to", Utils.levelMax);
        var maxVariants = args.Int("max-variants", 12);
        var decideOnly = args.Flag("decide-only");
        var retry = args.Flag("retry-unwon");
        var redraw = args.Flag("redraw");
        var restrain = args.Flag("restrain");
        args.RejectUnknown();

        var watch = Stopwatch.StartNew();
        var rules = RulesFingerprint.Current(ToolPaths.Assets);
        Console.WriteLine($"rules and auto-player fingerprint {rules}");
        var generator = new LevelGenerator(seed);
        var levels = LevelFolder.Read(sources);
        var plans = generator.Plan(levels.Count);
        var results = cache.Load();
        last = Math.Min(last, levels.Count);

        var pending = new List<int>();
        var tried = new Dictionary<int, Dictionary<int, Played>>();
        for (var n = first; n <= last; n++)
        {
            var current = results.TryGetValue(n, out var cached) && cached.Board == LevelRuns.Fingerprint(levels[n - 1].map) && cached.Rules == rules;
            if (current && (redraw || retry && !cached!.Fits) && Pinned(n, levels[n - 1]) is null)
            {
                // It fell short after every redraw, or by rules added since: redraw it, one step kinder, and play it again.
                levels[n - 1] = generator.Generate(plans[n - 1], cached!.Variant + 1, cached.Strain);
                results[n] = cached with { Variant = cached.Variant + 1 };
                pending.Add(n);
            }
            else if (current && restrain && Pinned(n, levels[n - 1]) is null && Calibrator.Restrain(cached!, plans[n - 1].Tier) is { } strain)
            {
                // Outside its range, and a step the rules now allow is left: drawn that step, the calibrated board kept to fall back on.
                tried[n] = new() { [cached!.Strain] = new Played(cached, levels[n - 1], true) };
                levels[n - 1] = generator.Generate(plans[n - 1], cached!.Variant, strain);
                results[n] = cached with { Strain = strain };
                pending.Add(n);
            }
            else if (current)
            {
                if (decideOnly)
                {
                    results[n] = Calibrator.Decide(n, plans[n - 1].Tier, cached!.Variant, cached.Board, rules, levels[n - 1].map, cached.Runs, Pinned(n, levels[n - 1]))
                        with
                    { PlayedStars = cached.PlayedStars ?? StartingStars(generator, plans[n - 1], cached.Variant, cached.Strain, levels[n - 1]), Strain = cached.Strain };
                }
                Apply(levels[n - 1], results[n]);
            }
            else if (!decideOnly)
            {
                pending.Add(n);
            }
        }
        Console.WriteLine($"{last - first + 1 - pending.Count} levels already calibrated, {pending.Count} to play on {workers} workers");
        if (pending.Count > 0) Play(pending, levels, plans, generator, results, cache, workers, maxVariants, rules, watch, tried);

        cache.Compact(results);
        LevelFolder.Write(sources, levels);
        File.WriteAllBytes(resource, LevelResource.Pack(levels));
        Summarise(results, first, last, watch.Elapsed);
        return 0;
    }

    private static void Play(List<int> pending, List<LevelData> levels, List<LevelPlan> plans, LevelGenerator generator,
        Dictionary<int, CalibrationResult> results, CalibrationCache cache, int workers, int maxVariants, string rules, Stopwatch watch,
        Dictionary<int, Dictionary<int, Played>> tried)
    {
        var runs = Skill.All.Select(s => s.Runs).ToList();
        var strains = pending.ToDictionary(n => n, n => results.TryGetValue(n, out var cached) ? cached.Strain : 0);
        // Levels whose strain is decided: they play every run and are not drawn longer or shorter again.
        var settled = new HashSet<int>();
        // Levels whose range lies between two strains, given one more drawing of the nearer one.
        var rerolled = new HashSet<int>();
        var rerolling = new HashSet<int>();
        // The fitting results and boards of the strains a level was played with before it was drawn longer or shorter.
        Played? Nearest(int n) => tried.TryGetValue(n, out var played) && played.Count > 0
            ? played.Values.OrderBy(p => Calibrator.OutOfRange(p.Result, plans[n - 1].Tier)).ThenByDescending(p => p.Whole).First()
            : null;
        // Pinned levels are never redrawn, so they play every run; the last variant too, whatever it shows.
        SimJob JobFor(int n, int variant)
        {
            var free = Pinned(n, levels[n - 1]) is null && variant < maxVariants;
            // A board that may still be drawn longer need not play all its runs to show it is too short.
            var shortOut = free && !settled.Contains(n) && strains[n] < LevelGenerator.MostLonger
                && Targets.MovesRange(n, plans[n - 1].Tier) is { } range ? range.least : 0;
            return Job(n, variant, levels[n - 1], runs, free ? EarlyOut(n, plans[n - 1].Tier) : 0, shortOut);
        }
        using var pool = new WorkerPool(Math.Min(workers, pending.Count));
        foreach (var n in pending) pool.Submit(JobFor(n, VariantOf(results, n)));
        var outstanding = pending.Count;
        var done = 0;
        var failed = 0;
        var redrawn = 0;
        var strained = 0;
        void Again(int n, int variant)
        {
            pool.Submit(JobFor(n, variant));
            outstanding++;
        }
        void Keep(int n, CalibrationResult result)
        {
            results[n] = result;
            cache.Append(result);
            Apply(levels[n - 1], result);
            if (++done % 100 != 0) return;
            var rate = done / watch.Elapsed.TotalSeconds;
            Console.WriteLine($"{done}/{pending.Count} levels in {watch.Elapsed:hh\\:mm\\:ss}, about {TimeSpan.FromSeconds((pending.Count - done) / rate):hh\\:mm\\:ss} to go");
        }
        while (outstanding > 0)
        {
            var reply = pool.Next();
            outstanding--;
            if (reply.Error is not null)
            {
                failed++;
                Console.Error.WriteLine($"level {reply.Level}: the worker failed ({reply.Error}); it keeps its starting moves");
                continue;
            }
            var n = reply.Level;
            var plan = plans[n - 1];
            var level = levels[n - 1];
            var pinned = Pinned(n, level);
            var whole = reply.Runs[MedianSkill].Count == runs[MedianSkill];
            var result = Calibrator.Decide(n, plan.Tier, reply.Variant, LevelRuns.Fingerprint(level.map), rules, level.map, reply.Runs, pinned)
                with
            { PlayedStars = [level.star1, level.star2, level.star3], Strain = strains[n] };
            var reroll = rerolling.Remove(n);
            void Settle(Played back)
            {
                // Taken out of those to fall back on: should it not fit when it plays all its runs, it is not taken again.
                tried[n].Remove(back.Result.Strain);
                settled.Add(n);
                strains[n] = back.Result.Strain;
                levels[n - 1] = back.Level;
                if (back.Whole) Keep(n, back.Result);
                else Again(n, back.Result.Variant);
            }
            if (!result.Fits && pinned is null && Nearest(n) is { } back)
            {
                // Drawn longer or shorter it no longer fits: of the boards it played before, the nearest its range is kept.
                Settle(back);
                continue;
            }
            if (!result.Fits && pinned is null && reply.Variant < maxVariants)
            {
                // Redrawn, never padded: a board the median player cannot win within the cap gives way to another.
                redrawn++;
                levels[n - 1] = generator.Generate(plan, reply.Variant + 1, strains[n]);
                Again(n, reply.Variant + 1);
                continue;
            }
            if (reroll && Nearest(n) is { } drawnBefore && Calibrator.OutOfRange(drawnBefore.Result, plan.Tier) <= Calibrator.OutOfRange(result, plan.Tier))
            {
                // The other drawing comes no nearer the range.
                Settle(drawnBefore);
                continue;
            }
            var next = pinned is null && reply.Variant < maxVariants && !settled.Contains(n) ? Calibrator.Restrain(result, plan.Tier) : null;
            if (next is { } strain)
            {
                // Too easy, redrawn harder; too long, redrawn shorter: a normal level is neither a formality nor a chore.
                if (!tried.TryGetValue(n, out var played)) tried[n] = played = [];
                played[strains[n]] = new Played(result, level, whole);
                if (played.ContainsKey(strain))
                {
                    // Drawn both ways, the range lies between two strains: the board nearer to it is kept, or,
                    // while that one is still outside it, another drawing of the same plan at that strain tried once.
                    var nearest = Nearest(n)!;
                    if (Calibrator.OutOfRange(nearest.Result, plan.Tier) > 0 && nearest.Result.Variant == 0 && rerolled.Add(n))
                    {
                        settled.Add(n);
                        rerolling.Add(n);
                        strains[n] = nearest.Result.Strain;
                        levels[n - 1] = generator.Generate(plan, 1, nearest.Result.Strain);
                        Again(n, 1);
                        continue;
                    }
                    Settle(nearest);
                    continue;
                }
                strained++;
                strains[n] = strain;
                levels[n - 1] = generator.Generate(plan, reply.Variant, strain);
                Again(n, reply.Variant);
                continue;
            }
            if (!whole)
            {
                // Cut short as too short, yet its moves fall in the range after all: played again whole.
                settled.Add(n);
                Again(n, reply.Variant);
                continue;
            }
            Keep(n, result);
        }
        if (failed > 0) Console.Error.WriteLine($"{failed} levels failed to play");
        Console.WriteLine($"{redrawn} boards redrawn while playing for not fitting, {strained} drawn longer or shorter for their moves");
    }

    /// <summary>A board a level played with, kept to fall back on: its result, and whether it played all its runs.</summary>
    public sealed record Played(CalibrationResult Result, LevelData Level, bool Whole);

    /// <summary>
    /// The thresholds a drawn board starts with, which its runs were played with; a result recorded before
    /// they were kept gets them back from the generator (the first session's boards are not drawn, and keep none).
    /// </summary>
    private static IReadOnlyList<int>? StartingStars(LevelGenerator generator, LevelPlan plan, int variant, int strain, LevelData level)
    {
        if (plan.Number <= FirstSession) return null;
        var drawn = generator.Generate(plan, variant, strain);
        return drawn.map.SequenceEqual(level.map) ? [drawn.star1, drawn.star2, drawn.star3] : null;
    }

    /// <summary>The first session's levels keep the moves they were tuned with by hand, as long as they keep to the caps.</summary>
    public const int FirstSession = 10;

    private static int? Pinned(int n, LevelData level) =>
        n <= FirstSession && level.moves <= Calibrator.Cap(level.map) ? level.moves : null;

    /// <summary>A board whose first median runs clear it within the cap far less often than it must fit gives up early.</summary>
    private static double EarlyOut(int n, LevelTier tier) =>
        Math.Max(0, Math.Max(Targets.WinRate(n, tier) - Calibrator.Tolerance, Targets.IsPlain(tier) ? Targets.LeastPlainRate : 0) - 0.2);

    /// <summary>A level resumes with the variant its last result was for; a board that changed since starts again at its own.</summary>
    private static int VariantOf(Dictionary<int, CalibrationResult> results, int n) =>
        results.TryGetValue(n, out var cached) ? cached.Variant : 0;

    private static SimJob Job(int n, int variant, LevelData level, IReadOnlyList<int> runs, double earlyOut, int shortOut) =>
        new(n, variant, LevelText.Write(level), runs, earlyOut, shortOut);

    private const int MedianSkill = 1;

    private static void Apply(LevelData level, CalibrationResult result)
    {
        level.moves = result.Moves;
        (level.star1, level.star2, level.star3) = (result.Star1, result.Star2, result.Star3);
    }

    private static void Summarise(Dictionary<int, CalibrationResult> results, int first, int last, TimeSpan elapsed)
    {
        var range = Enumerable.Range(first, last - first + 1).Where(results.ContainsKey).Select(n => results[n]).ToList();
        Console.WriteLine($"calibrated {range.Count} levels in {elapsed:hh\\:mm\\:ss}");
        if (range.Count == 0) return;
        Console.WriteLine($"regenerated boards: {range.Count(r => r.Variant > 0)}; never cleared by the median player: {range.Count(r => r.WinRates[1] == 0)}; short of their target after every redraw: {range.Count(r => !r.Fits)}");
        for (var s = 0; s < Skill.All.Count; s++)
            Console.WriteLine($"mean win rate of the {Skill.All[s].Name} player: {range.Average(r => r.WinRates[s]):F3}");
        Console.WriteLine($"mean target: {range.Average(r => r.Target):F3}; median player's three-star share of wins: {range.Average(r => r.ThreeStarRate):F3}");
    }
}
