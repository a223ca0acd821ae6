/*
 * Guards the fingerprint that ties calibration results to the rules. Current must equal Compute
 * over the unchanged probe texts, and a probe that plays out differently must change it.
 */
using Hexpop.LevelTool.Calibration;
using Hexpop.LevelTool.Cli;
using Hexpop.LevelTool.Files;

namespace Hexpop.LevelTool.Tests.Calibration;

public class RulesFingerprintTests
{
    [Fact]
    public void TheSameCodeGivesTheSameFingerprint()
    {
        var probes = RulesFingerprint.ProbeTexts();

        Assert.NotEmpty(probes);
        Assert.Equal(RulesFingerprint.Current(ToolPaths.Assets), RulesFingerprint.Compute(probes, ToolPaths.Assets));
        Assert.Matches("^[0-9A-F]{16}$", RulesFingerprint.Current(ToolPaths.Assets));
    }

    [Fact]
    public void PlayThatEndsDifferentlyGivesAnotherFingerprint()
    {
        // A probe whose board changed plays differently, as it would when a rule or the auto-player changed.
        var probes = RulesFingerprint.ProbeTexts().ToList();
        var level = LevelText.Read(probes[0]);
        // Empties the first cell that holds a ball. A board without one makes FindIndex return -1,
        // and the indexer throws.
        level.map[level.map.FindIndex(c => c != 0)] = 0;
        probes[0] = LevelText.Write(level);

        Assert.NotEqual(RulesFingerprint.Current(ToolPaths.Assets), RulesFingerprint.Compute(probes, ToolPaths.Assets));
    }
}
