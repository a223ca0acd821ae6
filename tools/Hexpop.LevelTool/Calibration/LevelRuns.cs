using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Generation;

namespace Hexpop.LevelTool.Calibration;

/// <summary>Plays a job's runs, skill by skill, each run with its own seed drawn from the level and variant.</summary>
public static class LevelRuns
{
    public static SimReply Play(SimJob job, string? assetsRoot)
    {
        var level = LevelText.Read(job.Text);
        var limit = AutoPlayer.ShotLimit(level);
        var runs = new List<IReadOnlyList<RunOutcome>>();
        for (var s = 0; s < Skill.All.Count; s++)
        {
            var outcomes = new List<RunOutcome>();
            for (var i = 0; i < job.Runs[s]; i++)
            {
                var seed = (int)(Rng.For(job.Level, job.Variant, s * 1000 + i, "run").NextULong() & 0x7FFFFFFF);
                outcomes.Add(AutoPlayer.Play(level, job.Level, Skill.All[s], seed, limit, assetsRoot));
            }
            runs.Add(outcomes);
        }
        return new SimReply(job.Level, job.Variant, runs);
    }

    /// <summary>A fingerprint of a board and of the way it is played, so a cached result is only reused for the same of both.</summary>
    public static string Fingerprint(IReadOnlyList<int> map)
    {
        var text = AutoPlayer.Version + ":" + string.Join(",", map);
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text)))[..16];
    }
}
