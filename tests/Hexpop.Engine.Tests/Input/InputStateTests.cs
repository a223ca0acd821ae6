/*
 * Checks how pointer events queued between frames turn into one phase per frame. Events go in
 * first, BeginFrame works out the phase to read, and EndFrame closes the frame before the next one
 * begins.
 */
using System.Numerics;

namespace Hexpop.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void APressAndReleaseBetweenTwoFramesShowAsTwoFrames()
    {
        var input = new InputState();
        input.MovePointer(new Vector2(10, 20));
        input.PressButton();
        input.ReleaseButton();

        // Takes only the press; the release waits for the next frame, so a quick tap is not lost.
        input.BeginFrame();
        Assert.Equal(PointerPhase.Began, input.Phase);
        Assert.True(input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(10, 20), input.PointerPosition);
        input.EndFrame();

        input.BeginFrame();
        Assert.Equal(PointerPhase.Ended, input.Phase);
        Assert.True(input.GetMouseButtonUp(0));
        input.EndFrame();

        input.BeginFrame();
        Assert.Equal(PointerPhase.None, input.Phase);
    }

    [Fact]
    public void HeldPointerReportsMovedAndStationary()
    {
        var input = new InputState();
        input.PressButton();
        // This frame uses up the Began phase, so the move that follows can show as Moved.
        input.BeginFrame();
        input.EndFrame();
        input.MovePointer(new Vector2(5, 5));
        input.BeginFrame();
        Assert.Equal(PointerPhase.Moved, input.Phase);
        input.EndFrame();
        input.BeginFrame();
        // Nothing moved since the last frame, but a held pointer still counts as one touch.
        Assert.Equal(PointerPhase.Stationary, input.Phase);
        Assert.Equal(1, input.TouchCount);
    }
}
