/*
 * Checks the two stored forms of a level set: the packed resource the game loads and the folder of
 * source files. Levels makes small predictable sets that go through Pack and Unpack, through the
 * game's own LoadLevel, or through LevelFolder on disk. Level numbers start at 1 in the resource
 * and the folder, while the lists start at 0.
 */
using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Files;

namespace Hexpop.LevelTool.Tests.Files;

public class LevelResourceTests
{
    private static List<LevelData> Levels(int count) => Enumerable.Range(1, count).Select(n =>
    {
        var level = new LevelData { moves = 10 + n, star1 = n, star2 = 2 * n, star3 = 3 * n, colorPool = n % 63 + 1 };
        // Boards run from one to five rows of eleven. Every seventh cell is empty, the others take
        // colours 1 to 6, and n % 3 goes into the state mask from bit 16 up.
        level.map.AddRange(Enumerable.Range(0, 11 * (n % 5 + 1)).Select(i => (i + n) % 7 == 0 ? 0 : (i + n) % 6 + 1 | n % 3 << 16));
        return level;
    }).ToList();

    [Fact]
    public void PackingAndUnpackingGivesTheSameLevels()
    {
        var levels = Levels(40);
        var unpacked = LevelResource.Unpack(LevelResource.Pack(levels));

        Assert.Equal(levels.Count, unpacked.Count);
        for (var i = 0; i < levels.Count; i++)
        {
            Assert.Equal(levels[i].moves, unpacked[i].moves);
            Assert.Equal((levels[i].star1, levels[i].star2, levels[i].star3), (unpacked[i].star1, unpacked[i].star2, unpacked[i].star3));
            Assert.Equal(levels[i].colorPool, unpacked[i].colorPool);
            // Packing drops the empty cells at the end of a board. Level 9 has 55 cells and its
            // last is empty, as (54 + 9) % 7 is 0, so it comes back with 54.
            Assert.Equal(levels[i].map.AsEnumerable().Reverse().SkipWhile(c => c == 0).Reverse(), unpacked[i].map);
        }
    }

    [Fact]
    public void TheGameLoadsEveryPackedLevel()
    {
        var levels = Levels(12);
        var resource = LevelResource.Pack(levels);

        for (var n = 1; n <= levels.Count; n++)
        {
            var loaded = new LevelData();
            Assert.True(loaded.LoadLevel(resource, n));
            Assert.Equal(levels[n - 1].moves, loaded.moves);
        }
        // A number past the last level must give false, not an exception.
        Assert.False(new LevelData().LoadLevel(resource, levels.Count + 1));
    }

    [Fact]
    public void AFolderRoundTripsAndDropsAStaleTail()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hexpop-levels-" + Guid.NewGuid().ToString("N"));
        try
        {
            LevelFolder.Write(folder, Levels(9));
            var levels = Levels(5);
            // The second write is shorter, so the files of levels 6 to 9 must go, or Read would
            // return nine levels.
            LevelFolder.Write(folder, levels);

            var read = LevelFolder.Read(folder);
            Assert.Equal(5, read.Count);
            Assert.Equal(LevelResource.Pack(levels), LevelResource.Pack(read));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AFolderWithAGapIsRefused()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hexpop-levels-" + Guid.NewGuid().ToString("N"));
        try
        {
            LevelFolder.Write(folder, Levels(4));
            File.Delete(LevelFolder.PathOf(folder, 2));

            // A gap must stop the read; closing it silently would shift each later level to a
            // lower number.
            var error = Assert.Throws<InvalidDataException>(() => LevelFolder.Read(folder));
            Assert.Contains("level 2 is missing", error.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
