/*
 * Holds the shipped resource to the rules the tool sets for it. The bytes are read once and shared
 * by the tests, which validate them, compare them with the packed sources, load them as the game
 * does, and check them against the stored calibration results. The remaining tests look at
 * clustering, move counts and star thresholds across the whole set.
 */
using Hexpop.Game;
using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Calibration;
using Hexpop.LevelTool.Cli;
using Hexpop.LevelTool.Commands;
using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Generation;
using Hexpop.LevelTool.Validation;

namespace Hexpop.LevelTool.Tests.Files;

public class ShippedLevelsTests
{
    private static readonly byte[] Shipped = File.ReadAllBytes(ToolPaths.Resource);

    [Fact]
    public void EveryShippedLevelIsValid() => Assert.Empty(SetValidator.ValidateResource(Shipped, Utils.levelMax));

    /// <summary>
    /// Compares byte for byte, so a source edited without packing again fails here, and so does a
    /// resource changed by hand.
    /// </summary>
    [Fact]
    public void TheSourcesPackToExactlyTheShippedResource() =>
        Assert.Equal(Shipped, LevelResource.Pack(LevelFolder.Read(ToolPaths.Sources)));

    [Fact]
    public void TheGameLoadsTheFirstAndLastLevel()
    {
        foreach (var number in new[] { 1, Utils.levelMax })
        {
            var level = new LevelData();
            Assert.True(level.LoadLevel(Shipped, number));
            Assert.True(level.moves > 0);
            Assert.NotEmpty(level.map);
        }
        Assert.False(new LevelData().LoadLevel(Shipped, Utils.levelMax + 1));
    }

    /// <summary>
    /// Passing the current fingerprint makes this fail once the rules or the auto-player play the
    /// probes differently, until the levels are calibrated again.
    /// </summary>
    [Fact]
    public void EveryShippedLevelKeepsToTheCapsAndTheStarRulesAndWasCalibratedByTheCurrentRules() =>
        Assert.Empty(CalibrationCheck.Check(LevelResource.Unpack(Shipped), new CalibrationCache(ToolPaths.CalibrationCache).Load(),
            RulesFingerprint.Current(ToolPaths.Assets)));

    [Fact]
    public void SampledCalibrationRunsPlayTheSameAgain()
    {
        var levels = LevelResource.Unpack(Shipped);
        var results = new CalibrationCache(ToolPaths.CalibrationCache).Load();

        // Replays a sample of the recorded runs, as playing all of them again would cost far more
        // time.
        Assert.Empty(ReplayCheck.Check(levels, results, ReplayCheck.Sample(levels.Count, 4), 1, ToolPaths.Assets));
    }

    [Fact]
    public void ColourComesInClustersExceptOnDeliberatePeaks()
    {
        var levels = LevelResource.Unpack(Shipped);
        // The opening levels up to FirstSession are left out; n is a level number, hence levels[n
        // - 1].
        for (var n = CalibrateCommand.FirstSession + 1; n <= levels.Count; n++)
        {
            var tier = Curriculum.Tier(n);
            Assert.True(Clusters.AreClustered(Board.FromMap(levels[n - 1].map), tier), $"level {n} ({tier}): {Clusters.Shares(Board.FromMap(levels[n - 1].map))}");
        }
    }

    [Fact]
    public void MostNormalLevelsFromLevelOneHundredTakeTwentyFiveToFortyFiveMoves()
    {
        var levels = LevelResource.Unpack(Shipped);
        // The second argument of Range is a count, so the + 1 brings in the last level: from 100
        // to 3529 there are 3430 numbers.
        var normal = Enumerable.Range(Targets.FullLengthFrom, levels.Count - Targets.FullLengthFrom + 1)
            .Where(n => Curriculum.Tier(n) == LevelTier.Normal).Select(n => levels[n - 1].moves).ToList();

        // The cast keeps this from being integer division, which would give 0 for anything short
        // of all levels. With no normal levels the result is NaN and the assertion fails.
        var inRange = normal.Count(m => m is >= Targets.LeastNormalMoves and <= Targets.MostNormalMoves) / (double)normal.Count;
        Assert.True(inRange >= 0.9, $"{inRange:P0} of the normal levels take 25 to 45 moves");
    }

    [Fact]
    public void ThresholdsAreOrdered()
    {
        foreach (var level in LevelResource.Unpack(Shipped))
            Assert.True(level.star1 > 0 && level.star1 < level.star2 && level.star2 < level.star3);
    }
}
