using Hexpop.Engine;

namespace Hexpop.Game.Bubbles;

// Overlays that change after every shot: countdowns and colour changers.
public sealed partial class Ball
{
    /// <summary>Colour changer at board build: picks the first previewed colour, other than its own.</summary>
    public void InitNext()
    {
        stateNext = UIGame.instance!.levelData.GetRandomColor(baseColor);
        // PENDING-RENDER: the preview at scale 0.33 and 70 % opacity, showing stateNext's base sprite.
    }

    /// <summary>Takes the previewed colour after the preview has grown, then previews a new one.</summary>
    public async Task UpdateNext()
    {
        UIGame.instance!.PendingNextChanges++;
        try
        {
            // PENDING-TWEEN: grow the preview to full size and opacity in 0.3 s.
            await Wait.Seconds(0.3f);
            if (destroyed || falling || !Has(BallStateMask.NEXT)) return;
            baseColor = stateNext;
            stateNext = UIGame.instance!.levelData.GetRandomColor(baseColor);
        }
        finally
        {
            if (UIGame.instance is { } game) game.PendingNextChanges--;
        }
    }

    /// <summary>One step of the countdown; at zero the ball becomes a stone.</summary>
    public void UpdateNum()
    {
        var old = stateNum;
        stateNum -= 1;
        if (old >= 2)
        {
            ShowNum();
            return;
        }
        stateMask &= ~BallStateMask.NUM;
        baseColor = BallColor.STONE;
        halfColor = BallColor.EMPTY;
    }

    /// <summary>Shows the countdown value on the ball.</summary>
    public void ShowNum()
    {
        // PENDING-UI: write stateNum into the text of the NUM overlay.
    }
}
