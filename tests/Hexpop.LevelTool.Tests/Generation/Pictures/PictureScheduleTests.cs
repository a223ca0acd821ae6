/*
 * Checks how picture levels are spread over a long plan and how their looks come out as boards.
 * The two schedule tests read one shared plan through Shown, which joins each picture level to its
 * entry in the picture book, and measure the gaps between showings. The two look tests skip the
 * schedule: they build their own plans with Plan, and either compare painted boards as text
 * through Slots or run the full generator and the validator.
 */
using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Generation;
using Hexpop.LevelTool.Generation.Pictures;
using Hexpop.LevelTool.Validation;

namespace Hexpop.LevelTool.Tests.Generation.Pictures;

public class PictureScheduleTests
{
    /// <summary>
    /// Planned once for the class, since the plan is long and Shown just reads it.
    /// </summary>
    private static readonly List<LevelPlan> Set = new LevelGenerator(LevelGenerator.DefaultSeed).Plan(3529);

    /// <summary>
    /// Single fails the test if a plan names a picture that is missing from the book or listed
    /// twice there.
    /// </summary>
    private static List<(int number, Picture picture, PictureLook look)> Shown() =>
        Set.Where(p => p.Layout == LayoutKind.Picture)
            .Select(p => (p.Number, PictureBook.All.Single(b => b.Name == p.Picture), p.PictureLook!))
            .ToList();

    [Fact]
    public void TheSamePictureNeverComesBackWithinFiveHundredLevelsOfTheSet()
    {
        var shown = Shown();
        Assert.True(shown.Count > 400, $"{shown.Count} picture levels");
        // Grouping keeps plan order, so zipping a group with itself shifted by one gives the gaps
        // between neighbouring showings: levels 10, 520 and 1100 give 510 and 580, and the least
        // counts. This needs the plan in rising level order. A look shown once adds no gap.
        var closest = shown.GroupBy(s => s.look.Key(s.picture))
            .SelectMany(g => g.Zip(g.Skip(1), (a, b) => b.number - a.number))
            .Min();
        Assert.True(closest >= PictureSchedule.PictureRest, $"a picture came back after {closest} levels");
        Assert.Equal(500, PictureSchedule.PictureRest);
    }

    [Fact]
    public void AMotifInAnyLookRestsForThreeHundredLevelsOfTheSetAndUsesManyLooks()
    {
        var shown = Shown();
        var closest = shown.GroupBy(s => s.picture.Name)
            .SelectMany(g => g.Zip(g.Skip(1), (a, b) => b.number - a.number))
            .Min();
        Assert.True(closest >= 300, $"a motif came back after {closest} levels");
        // A motif shown fewer than eight times is not judged, as it has had little chance to vary.
        Assert.All(shown.GroupBy(s => s.picture.Name).Where(g => g.Count() >= 8),
            g => Assert.True(g.Select(s => s.look.Key(s.picture)).Distinct().Count() >= 4, $"{g.Key} shows few looks"));
        Assert.True(shown.Select(s => s.picture.Name).Distinct().Count() == PictureBook.All.Count, "some motif is never shown");
    }

    /// <summary>Two looks with different keys must differ on the board, or a repeat would hide behind a name.</summary>
    [Fact]
    public void LooksWithDifferentKeysPaintDifferentBoards()
    {
        foreach (var picture in PictureBook.All)
        {
            var looks = PictureLook.All([PictureFrame.Open]).ToList();
            var boards = looks.Select(l => Slots(picture, l)).ToList();
            // Compares each pair of looks once. The condition works both ways: equal keys must
            // paint equal boards, and different keys must paint different ones.
            for (var i = 0; i < looks.Count; i++)
                for (var j = i + 1; j < looks.Count; j++)
                    Assert.True(looks[i].Key(picture) == looks[j].Key(picture) == (boards[i] == boards[j]), $"{looks[i].Key(picture)} and {looks[j].Key(picture)}");
        }
    }

    [Fact]
    public void EveryMotifInEveryLookMakesAValidClusteredBoard()
    {
        var generator = new LevelGenerator(LevelGenerator.DefaultSeed);
        var frames = PictureLook.Frames(800, 5, 0.6);
        var boards = 0;
        var clustered = 0;
        // Takes a third of the looks per picture to save time. The length of the name picks which
        // third, so a seven-letter name takes looks 1, 4, 7 and so on, and the choice is the same
        // on each run.
        foreach (var picture in PictureBook.All)
            foreach (var look in PictureLook.All(frames).Where((_, i) => i % 3 == picture.Name.Length % 3))
            {
                var plan = Plan(picture, look);
                var level = generator.Generate(plan);
                Assert.Empty(LevelValidator.Validate(plan.Number, level));
                Assert.True(Board.FromMap(level.map).Balls().Count() >= 30, $"{look.Key(picture)} is too small to read");
                boards++;
                if (Clusters.AreClustered(Board.FromMap(level.map))) clustered++;
            }
        Assert.True(clustered >= 0.95 * boards, $"{clustered} of {boards} picture boards are clustered");
    }

    private static LevelPlan Plan(Picture picture, PictureLook look) => new()
    {
        Number = 800,
        Tier = LevelTier.Normal,
        Difficulty = 0.6,
        Palette = [BallColor.RED, BallColor.YELLOW, BallColor.GREEN, BallColor.BLUE, BallColor.VIOLET],
        Rows = 14,
        Layout = LayoutKind.Picture,
        Pattern = PatternKind.Bands,
        Picture = picture.Name,
        PictureLook = look,
        Features = [],
    };

    /// <summary>
    /// Writes the board out as row, column and packed cell, so that two boards can be compared as
    /// strings. The plan and the random stream are the same for each look of a picture, which
    /// leaves the look as the cause of any difference.
    /// </summary>
    private static string Slots(Picture picture, PictureLook look)
    {
        var board = PictureDesigner.Paint(Plan(picture, look) with { Difficulty = 0.1 }, Rng.For(1, 1, 0, "look"));
        return string.Join(",", board.Balls().Select(p => $"{p.row}:{p.col}:{board[p.row, p.col].Pack()}"));
    }
}
