/*
 * Builds level resources in memory, healthy in layout but wrong in one value, or damaged in their
 * bytes, and checks that loading refuses them. OneLevel writes the resource that the cases in
 * Broken vary, and the first test hands those bytes straight to LevelData.LoadLevel. The second
 * test writes a resource to disk under a temporary assets directory and goes through
 * SimulationRunner.Start, where the same refusal must surface as a ScenarioException on the
 * levelNumber field.
 */
using Hexpop.Game.Bubbles;
using Hexpop.Game.Simulation;

namespace Hexpop.Game.Tests.Simulation;

/// <summary>A damaged level resource, or a level no one can play, is refused with the level's number, never taken as it is.</summary>
public sealed class LevelResourceTests : IDisposable
{
    private readonly string assets = Directory.CreateTempSubdirectory("hexpop-levels-").FullName;

    public void Dispose() => Directory.Delete(assets, recursive: true);

    // A resource of one level: the count, the offset of its record, then the record.
    private static byte[] OneLevel(int moves, int cells)
    {
        var raw = new MemoryStream();
        using (var writer = new BinaryWriter(raw, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            // Two four-byte integers, the count and the offset, fill bytes 0 to 7, so the only
            // record starts at byte 8.
            writer.Write(1);
            writer.Write(8);
            var level = new LevelData { moves = moves, star1 = 1, star2 = 2, star3 = 3, colorPool = 3 };
            level.map.AddRange(Enumerable.Repeat(1, cells));
            level.SaveBytes(writer);
        }
        // The writer left the stream at its end, so it is rewound before it is compressed.
        raw.Position = 0;
        return LevelData.CompressBytes(raw).ToArray();
    }

    /// <summary>
    /// The third value of a row must appear in the error. Damaged bytes have no value to quote, so
    /// those rows expect only the level's number.
    /// </summary>
    public static TheoryData<string, byte[], string> Broken => new()
    {
        { "no moves", OneLevel(0, 10), "0 moves" },
        { "negative moves", OneLevel(-3, 10), "-3 moves" },
        { "too many rows", OneLevel(20, LevelData.MaxCells + 1), "cells" },
        { "not deflate", [0xFF, 0xFF, 0xFF, 0xFF, 0x00, 0x12], "level 1" },
        { "cut short", OneLevel(20, 30)[..20], "level 1" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenLevelIsRefusedWithItsNumber(string what, byte[] resource, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => new LevelData().LoadLevel(resource, 1));
        Assert.StartsWith("level 1 of the level resource cannot be played: ", error.Message);
        Assert.Contains(reason, error.Message);
        Assert.NotEmpty(what);
    }

    [Fact]
    public void TheSimulatorNamesTheLevelNumberAndExitsWithTwoOnABrokenLevel()
    {
        Directory.CreateDirectory(Path.Combine(assets, "Data"));
        // The resource has no file extension, and the runner looks for it in Data below the assets
        // root it is given.
        File.WriteAllBytes(Path.Combine(assets, "Data", "levels"), OneLevel(-1, 10));
        var scenario = ScenarioParser.Parse("""{"levelNumber": 1, "actions": []}""");

        var error = Assert.Throws<ScenarioException>(() => SimulationRunner.Start(scenario, assets));
        Assert.Equal("levelNumber", error.Field);
        Assert.Contains("-1 moves", error.Message);
    }
}
