using System.Security.Cryptography;
using System.Text;
using Hexpop.LevelTool.Cli;
using Hexpop.LevelTool.Files;

namespace Hexpop.LevelTool.Calibration;

/// <summary>
/// A fingerprint of the game's rules and of the auto-player together: every skill plays a few fixed
/// probe boards with fixed seeds, and the score and the balls left after every shot are hashed with
/// the skill settings. Any change to how shots land, burst, drop or score, or to how the auto-player
/// chooses its shots, changes some shot of some probe and so the fingerprint; a change elsewhere in the
/// game (panels, drawing, the map) does not. A calibration result carries the fingerprint it was made
/// under, so a result made by other code shows as stale.
/// </summary>
public static class RulesFingerprint
{
    private const int Seeds = 2;
    private const int ShotLimit = 40;

    private static readonly Lock Gate = new();
    private static string? current;

    /// <summary>The fingerprint of the code running now, worked out once per process.</summary>
    public static string Current(string? assetsRoot = null)
    {
        lock (Gate) return current ??= Compute(ProbeTexts(), assetsRoot);
    }

    /// <summary>The fingerprint of playing these probe boards.</summary>
    public static string Compute(IReadOnlyList<string> probes, string? assetsRoot = null)
    {
        var trace = new StringBuilder(AutoPlayer.Version).Append('|');
        foreach (var skill in Skill.All)
            trace.Append(FormattableString.Invariant($"{skill.Name},{skill.AimNoise},{skill.JudgementNoise},{skill.BankShare},{skill.Swaps}|"));
        for (var p = 0; p < probes.Count; p++)
        {
            var level = LevelText.Read(probes[p]);
            for (var s = 0; s < Skill.All.Count; s++)
            {
                for (var seed = 1; seed <= Seeds; seed++)
                {
                    var outcome = AutoPlayer.Play(level, 1000 + p, Skill.All[s], seed, ShotLimit, assetsRoot,
                        game => trace.Append(AutoPlayer.PlayScore()).Append(',').Append(game.balls.Count).Append(';'));
                    trace.Append(outcome.Shots).Append(',').Append(outcome.Score).Append('|');
                }
            }
        }
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(trace.ToString())))[..16];
    }

    /// <summary>The probe boards kept with the calibration, in the game's text form.</summary>
    public static IReadOnlyList<string> ProbeTexts() =>
        Directory.GetFiles(ToolPaths.Probes, "*.txt").Order(StringComparer.Ordinal).Select(File.ReadAllText).ToList();
}
