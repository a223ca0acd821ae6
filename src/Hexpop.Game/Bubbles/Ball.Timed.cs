using System.Globalization;
using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Rendering;
using Hexpop.Engine.Tweening;

namespace Hexpop.Game.Bubbles;

// Overlays that change after every shot: countdowns and colour changers.
public sealed partial class Ball
{
    private const float PreviewScale = 0.33f;
    private const float PreviewAlpha = 0.7f;

    /// <summary>Colour changer at board build: previews a first colour other than its own.</summary>
    public void InitNext()
    {
        stateNext = UIGame.instance!.levelData.GetRandomColor(baseColor);
        if (Preview() is not { } preview) return;
        preview.Node.LocalScale = new Vector3(PreviewScale, PreviewScale, 1f);
        ShowPreview(preview, PreviewAlpha);
    }

    /// <summary>The preview grows to full size, then the ball takes that colour and previews a new one.</summary>
    public async Task UpdateNext()
    {
        var game = UIGame.instance!;
        game.PendingNextChanges++;
        try
        {
            if (Preview() is { } grow)
            {
                grow.Node.TweenScale(1f, 0.3f);
                Tweens.To(() => grow.Color.A, a => grow.Color = grow.Color with { A = a }, 1f, 0.3f).SetLink(grow);
            }
            await Wait.Seconds(0.3f);
            if (destroyed || falling || !Has(BallStateMask.NEXT)) return;
            baseColor = stateNext;
            stateNext = game.levelData.GetRandomColor(baseColor);
            if (Preview() is not { } preview) return;
            ShowPreview(preview, PreviewAlpha);
            preview.Node.LocalScale = Vector3.Zero;
            preview.Node.TweenScale(new Vector3(PreviewScale, PreviewScale, 1f), 0.3f).SetEase(Ease.OutBack);
        }
        finally
        {
            game.PendingNextChanges--;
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
        var text = statesLayer[(int)BallState.NUM]?.GetComponentInChildren<WorldText>(includeInactive: true);
        if (text is not null) text.Text = stateNum.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The picture of the colour changer's preview: the child "Preview" of its overlay.</summary>
    private SpriteRenderer? Preview() =>
        statesLayer[(int)BallState.NEXT]?.FindChild("Preview")?.GetComponent<SpriteRenderer>();

    private void ShowPreview(SpriteRenderer preview, float alpha)
    {
        preview.Sprite = LevelEditorBase.instance?.BaseSprite(stateNext) ?? preview.Sprite;
        preview.Color = preview.Color with { A = alpha };
    }
}
