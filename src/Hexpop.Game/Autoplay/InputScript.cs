using System.Numerics;
using Hexpop.Engine;

namespace Hexpop.Game.Autoplay;

/// <summary>
/// A finger's gestures as input for the coming frames: each step is what happens to the pointer before one
/// frame. The game reads them exactly as it reads a mouse or a touch.
/// </summary>
public sealed class InputScript
{
    private readonly Queue<Action<InputState>> steps = new();

    /// <summary>Steps still to play.</summary>
    public int Pending => steps.Count;

    /// <summary>Presses at a screen point (pixels, origin bottom-left) and lets go in the next frame.</summary>
    public void Tap(Vector2 screen)
    {
        steps.Enqueue(input =>
        {
            input.MovePointer(screen);
            input.PressButton();
        });
        steps.Enqueue(input => input.ReleaseButton());
    }

    /// <summary>Presses at <paramref name="from"/>, slides to <paramref name="to"/> over some frames, holds there, and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int slideFrames, int holdFrames)
    {
        steps.Enqueue(input =>
        {
            input.MovePointer(from);
            input.PressButton();
        });
        for (var i = 1; i <= slideFrames; i++)
        {
            var point = Vector2.Lerp(from, to, i / (float)slideFrames);
            steps.Enqueue(input => input.MovePointer(point));
        }
        for (var i = 0; i < holdFrames; i++) steps.Enqueue(input => input.MovePointer(to));
        steps.Enqueue(input => input.ReleaseButton());
    }

    /// <summary>Turns the mouse wheel over a screen point, one notch a frame.</summary>
    public void Wheel(Vector2 screen, float notches, int frames)
    {
        steps.Enqueue(input => input.MovePointer(screen));
        for (var i = 0; i < frames; i++) steps.Enqueue(input => input.ScrollWheel(notches));
    }

    /// <summary>Plays the next step into the input; false when nothing was left.</summary>
    public bool PlayNext(InputState input)
    {
        if (!steps.TryDequeue(out var step)) return false;
        step(input);
        return true;
    }

    public void Clear() => steps.Clear();
}
