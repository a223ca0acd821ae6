using Hexpop.Engine;

namespace Hexpop.Game.Bubbles;

// Floating texts: praise for big drops and the combo count.
public sealed partial class UIGame
{
    /// <summary>Pops a text in after a delay, holds it and shrinks it away.</summary>
    public void ShowText(Node? text, float delay)
    {
        if (text is null) return;
        text.SetActive(true);
        // PENDING-TWEEN: after the delay scale 0 → 1 in 0.3 s (out-back), hold 0.7 s, scale to 0 in 0.15 s (in-quartic).
        _ = delay;
    }

    /// <summary>Shows a praise text at the shot's contact point after 0.7 s.</summary>
    public void FlyText(Node? text)
    {
        if (text is null) return;
        // PENDING-UI: place it at hitWorldPosition, clamped to ±(1080 - its width) / 2 of the reference canvas.
        ShowText(text, 0.7f);
    }

    private void ShowCombo(int count)
    {
        // PENDING-UI: the combo text reads "x" followed by the count.
        _ = count;
        ShowText(combo, 0f);
    }
}
