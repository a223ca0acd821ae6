/*
 * Checks when large pictures may be dropped. BeginFrame counts the frame, derives Halvings from
 * the window size and returns whether the pictures are to be checked now; Keeps then judges a
 * picture by the frame it was last drawn in and the halvings it was made with. A scene change,
 * long disuse or a change of detail can each end its stay.
 */
using Hexpop.Engine.Raylib.Drawing;

namespace Hexpop.Engine.Raylib.Tests.Drawing;

public sealed class LargePictureKeepingTests
{
    private readonly LargePictureKeeping keeping = new();

    [Fact]
    public void ThePreviousScreensPictureGoesShortlyAfterASceneAppears()
    {
        Step(100);
        var mapArt = keeping.Frame;
        keeping.OnSceneAppeared();
        // Stops one frame short of the sweep, so levelBackground is a frame after the scene
        // appeared and the next single step is the one that asks for a check.
        Step(LargePictureKeeping.SceneSweepFrames - 1);
        var levelBackground = keeping.Frame;

        Assert.True(Step(1));
        Assert.False(keeping.Keeps(mapArt, keeping.Halvings));
        Assert.True(keeping.Keeps(levelBackground, keeping.Halvings));
    }

    [Fact]
    public void WithoutASceneChangeAPictureStaysUntilItWentUndrawnForLong()
    {
        Step(1);
        var drawn = keeping.Frame;

        Step(LargePictureKeeping.UnusedFrames - 1);
        Assert.True(keeping.Keeps(drawn, keeping.Halvings));
        // One frame below the limit the picture is still kept; 60 more go well past it, so the
        // test does not fix the exact frame in which it is dropped.
        Step(60);
        Assert.False(keeping.Keeps(drawn, keeping.Halvings));
    }

    [Theory]
    [InlineData(540, 960, 1080, 1920)]
    [InlineData(1080, 1920, 540, 960)]
    public void APictureMadeForAnotherWindowSizeGoesWhenTheSizeChanges(int width, int height, int newWidth, int newHeight)
    {
        keeping.BeginFrame(width, height);
        var made = keeping.Halvings;

        Assert.True(keeping.BeginFrame(newWidth, newHeight));
        Assert.False(keeping.Keeps(keeping.Frame, made));
        Assert.True(keeping.Keeps(keeping.Frame, keeping.Halvings));
    }

    [Fact]
    public void AResizeWithinTheSameDetailKeepsThePictures()
    {
        keeping.BeginFrame(1080, 1920);
        var made = keeping.Halvings;

        keeping.BeginFrame(1200, 1920);

        Assert.True(keeping.Keeps(keeping.Frame, made));
    }

    // Steps frames at 540 × 960; whether the last one checks the pictures.
    private bool Step(int frames)
    {
        var check = false;
        for (var i = 0; i < frames; i++) check = keeping.BeginFrame(540, 960);
        return check;
    }
}
