/*
 * Runs the generate command end to end in its as-calibrated mode. One calibration result is stored
 * for level 14, sixteen levels are written to a temporary folder, and the boards read back are
 * compared with boards drawn directly by the generator.
 */
using Hexpop.LevelTool.Calibration;
using Hexpop.LevelTool.Cli;
using Hexpop.LevelTool.Commands;
using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Generation;

namespace Hexpop.LevelTool.Tests.Commands;

public class GenerateCommandTests
{
    [Fact]
    public void AsCalibratedEachBoardIsDrawnWithTheVariantAndStrainItsResultRecords()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hexpop-generate-" + Guid.NewGuid().ToString("N"));
        try
        {
            var results = new CalibrationCache(Path.Combine(folder, "results.jsonl"));
            results.Append(new CalibrationResult
            {
                Level = 14,
                Variant = 1,
                Strain = 1,
                Board = "x",
                Target = 0.8,
                Moves = 20,
                Star1 = 10,
                Star2 = 700,
                Star3 = 1400,
                WinRates = [0, 0.8, 1],
                ThreeStarRate = 0.5,
                Runs = [],
            });
            var sources = Path.Combine(folder, "levels");

            var code = GenerateCommand.Run(new CommandLine(["--count", "16", "--keep", "0", "--src", sources, "--no-pack", "--as-calibrated", "--results", results.Path]));

            Assert.Equal(0, code);
            var generator = new LevelGenerator(LevelGenerator.DefaultSeed);
            var plans = generator.Plan(16);
            // Plans count from zero, so plans[13] is level 14, drawn here with variant 1 and
            // strain 1 as recorded.
            Assert.Equal(generator.Generate(plans[13], 1, 1).map, LevelFolder.ReadOne(sources, 14).map);
            // Without this the test would also pass if variant and strain had no effect on the
            // board.
            Assert.NotEqual(generator.Generate(plans[13]).map, LevelFolder.ReadOne(sources, 14).map);
            // Level 15 has no result, so it must get the default drawing.
            Assert.Equal(generator.Generate(plans[14]).map, LevelFolder.ReadOne(sources, 15).map);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
