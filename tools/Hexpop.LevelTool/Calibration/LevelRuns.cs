using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Generation;

namespace Hexpop.LevelTool.Calibration;

/// <summary>
/// Plays a job's runs, skill by skill, each run with its own seed drawn from the level, the variant, the
/// skill and the run's number, so any single run can be played again on its own. The median player goes
/// first, so that a board it cannot win stops early.
/// </summary>
public static class LevelRuns
{
    /// <summary>The median runs played before a job may give up on its board.</summary>
    public const int EarlyRuns = 20;

    private const int MedianSkill = 1;

    public static SimReply Play(SimJob job, string? assetsRoot)
    {
        var level = LevelText.Read(job.Text);
        var limit = AutoPlayer.ShotLimit(level);
        var runs = Skill.All.Select(_ => (IReadOnlyList<RunOutcome>)[]).ToList();
        foreach (var s in new[] { MedianSkill }.Concat(Enumerable.Range(0, Skill.All.Count).Where(s => s != MedianSkill)))
        {
            var outcomes = new List<RunOutcome>();
            for (var i = 0; i < job.Runs[s]; i++)
            {
                outcomes.Add(PlayOne(level, job.Level, job.Variant, s, i, limit, assetsRoot));
                if (s == MedianSkill && i + 1 == EarlyRuns && (TooRare(outcomes, job.EarlyOut) || TooShort(outcomes, job.ShortOut)))
                {
                    runs[s] = outcomes;
                    return new SimReply(job.Level, job.Variant, runs);
                }
            }
            runs[s] = outcomes;
        }
        return new SimReply(job.Level, job.Variant, runs);
    }

    /// <summary>The board cannot fit: the median player clears it within the cap less often than the share it must.</summary>
    private static bool TooRare(List<RunOutcome> outcomes, double share) =>
        share > 0 && outcomes.Count(r => r.Shots is not null) < share * outcomes.Count;

    /// <summary>
    /// The board plays too short: nearly all (85 %) of the median player's runs clear it in fewer shots than
    /// the least moves asked, so its moves, read at the target's share of the clears, would fall below them too.
    /// </summary>
    public static bool TooShort(IReadOnlyList<RunOutcome> outcomes, int least) =>
        least > 0 && outcomes.Count(r => r.Shots < least) >= 0.85 * outcomes.Count;

    /// <summary>Run number <paramref name="run"/> of one skill on one board variant of a level.</summary>
    public static RunOutcome PlayOne(LevelData level, int number, int variant, int skill, int run, int limit, string? assetsRoot)
    {
        var seed = (int)(Rng.For(number, variant, skill * 1000 + run, "run").NextULong() & 0x7FFFFFFF);
        return AutoPlayer.Play(level, number, Skill.All[skill], seed, limit, assetsRoot);
    }

    /// <summary>A fingerprint of a board and of the way it is played, so a cached result is only reused for the same of both.</summary>
    public static string Fingerprint(IReadOnlyList<int> map)
    {
        var text = AutoPlayer.Version + ":" + string.Join(",", map);
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text)))[..16];
    }
}
