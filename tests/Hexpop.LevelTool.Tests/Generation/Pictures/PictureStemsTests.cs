/*
 * Checks pictures that hang from the ceiling on two stems. One test paints scheduled levels
 * through the designer and looks for a full ceiling row; the other lays bare pictures with Laid,
 * lets PictureStems.Hang add the stems, and then takes the stems away to see what falls.
 * Structure.Falling is the judge there: given a board and a set of removed cells, it tells which
 * balls come down.
 */
using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Files;
using Hexpop.LevelTool.Generation;
using Hexpop.LevelTool.Generation.Pictures;

namespace Hexpop.LevelTool.Tests.Generation.Pictures;

public class PictureStemsTests
{
    private static readonly BallColor[] Palette = [BallColor.RED, BallColor.YELLOW, BallColor.GREEN, BallColor.BLUE, BallColor.VIOLET];

    /// <summary>A picture alone on a board, its top <paramref name="margin"/> rows down, as the designer lays it.</summary>
    private static Board Laid(Picture picture, int margin)
    {
        var board = new Board(margin + (int)Math.Ceiling(picture.Height / Board.RowStep) + 1);
        // Subtracting the height of the margin row moves the picture down by that many rows. A
        // negative slot leaves the cell empty, and slots beyond the palette wrap round: slot 6 of
        // five colours gets the second, YELLOW.
        foreach (var (r, c) in board.AllCells())
            if (picture.SlotAt(Board.X(r, c), Board.Y(r) - Board.Y(margin)) is var slot and >= 0) board[r, c] = CellCode.Plain(Palette[slot % Palette.Length]);
        return board;
    }

    [Fact]
    public void TheScheduleHangsOnStemsOnlyPicturesThatFitAndTheDesignerHangsThemSo()
    {
        var plans = new LevelGenerator(LevelGenerator.DefaultSeed).Plan(1200).Where(p => p.PictureLook?.Frame == PictureFrame.Stems).ToList();
        Assert.True(plans.Count > 20, $"{plans.Count} pictures on stems");
        foreach (var plan in plans)
        {
            var board = PictureDesigner.Paint(plan, Rng.For(1, plan.Number, 0, "board"));
            // One missing ball in row 0 fails the level, whatever the stems below it look like.
            Assert.True(Enumerable.Range(0, Board.Cols).All(c => board.IsBall(0, c)), $"level {plan.Number}: the {plan.Picture} has no ceiling");
            Assert.True(PictureStems.Fits(PictureBook.All.Single(p => p.Name == plan.Picture), plan.PictureLook!));
        }
    }

    [Fact]
    public void PicturesHangOnTwoStemsThatHoldMostOfThem()
    {
        var hung = 0;
        foreach (var picture in PictureBook.All)
            foreach (var margin in new[] { PictureStems.LeastMargin, PictureStems.LeastMargin + 1 })
            {
                var board = Laid(picture, margin);
                // Counted before Hang gets the board, so the share held is measured against the
                // picture as it was laid.
                var balls = board.Balls().Count();
                // Hang gives null when it finds no way to hang the picture. That is allowed here
                // and shows in the total checked at the end.
                if (PictureStems.Hang(board, margin, Palette, Rng.For(1, margin, 0, picture.Name)) is not { } cut) continue;
                hung++;
                Assert.True(cut.Held.Count >= PictureStems.LeastHeld * balls, $"the stems hold {cut.Held.Count} of the {balls} balls of the {picture.Name}");
                // What hangs from nothing before any shot is the designer's to tie up; the cut is judged against it.
                var loose = Structure.Falling(board, new HashSet<(int row, int col)>()).ToHashSet();
                foreach (var link in cut.Links)
                {
                    Assert.True(link.All(cell => cell.row > 0 && cell.row <= margin + 3));
                    // Taking one link away may bring down nothing beyond what was loose already,
                    // because the other stem still carries the picture. Both sides are sorted, as
                    // the sets have no order to rely on.
                    Assert.Equal(loose.Order(), Structure.Falling(board, link.ToHashSet()).Order());
                    Assert.True(link.Select(cell => board[cell.row, cell.col].Base).Distinct().Count() == 1, $"{picture.Name} {margin}: " + string.Join(" ", link.Select(cell => $"{cell}={board[cell.row, cell.col].Base}")));
                }
                Assert.NotEqual(board[cut.Links[0][0].row, cut.Links[0][0].col].Base, board[cut.Links[1][0].row, cut.Links[1][0].col].Base);
                // With both links gone, what falls must be exactly the balls that the cut claims
                // to hold, leaving out those that were loose before.
                var fallen = Structure.Falling(board, cut.Links.SelectMany(l => l).ToHashSet()).Where(p => !loose.Contains(p));
                Assert.Equal(cut.Held.Order(), fallen.Order());
            }
        // Two margins are tried per picture, so with 50 pictures at least 80 of the 100 boards
        // must hang.
        Assert.True(hung >= 0.8 * 2 * PictureBook.All.Count, $"{hung} of {2 * PictureBook.All.Count} pictures hang on stems");
    }
}
