using Hexpop.Engine;
using Hexpop.Engine.Tweening;
using Hexpop.Engine.UI;
using Hexpop.Game.UI;

namespace Hexpop.Game.Bubbles;

// The star bar of the top bar and the star that flies to it when the score reaches a threshold.
public sealed partial class UIGame
{
    /// <summary>The star bar, filled from 0 to 1; children 0, 1, 2 are the marks of stars 1, 2, 3, each lit by its first child.</summary>
    public Image? starFill;

    /// <summary>The star that flies to a mark.</summary>
    public Node? flyStar;

    /// <summary>A star flight is running; another one is not started meanwhile.</summary>
    public bool isStarFlying;

    /// <summary>
    /// Flies a star to the mark of the stars reached: it pops in, rises and settles, then moves to the mark,
    /// which lights up with every mark below it. Ignored while a flight is running.
    /// </summary>
    public void FlyStar()
    {
        if (isStarFlying || flyStar is null || starFill is null) return;
        StarFlight(flyStar, starFill.Node).Forget("the star flight failed");
    }

    /// <summary>The least room, in canvas units, left between two neighbouring star marks.</summary>
    public float starMarkGap;

    /// <summary>
    /// Empties the star bar and puts marks 1 and 2 where their thresholds are along it (mark 1 never past the
    /// bar's start); mark 3 stays at the end. Thresholds close together would pile the marks up, so each mark
    /// keeps at least its width and <see cref="starMarkGap"/> from its neighbours, moving back along the bar
    /// where it must. Every lit star goes out.
    /// </summary>
    public void PlaceStarMarks()
    {
        if (starFill?.Node.GetComponent<RectTransform>() is not { } bar) return;
        Tweens.Kill(starFill);
        starFill.FillAmount = 0f;
        var marks = bar.Node;
        if (marks.ChildCount < 3) return;
        var w = bar.Rect.Width;
        var last = levelData.star3;
        if (last > 0)
        {
            var h = MarkHalfWidth(marks.GetChild(0));
            var step = 2f * h + starMarkGap;
            var start = h - w / 2f;
            var x2 = MathF.Max(MathF.Min(w * ((float)levelData.star2 / last - 0.5f) - h, MarkX(marks.GetChild(2)) - step), start + step);
            var x1 = MathF.Min(MathF.Max(w * ((float)levelData.star1 / last - 0.5f) - h, start), x2 - step);
            MoveMarkX(marks.GetChild(0), x1);
            MoveMarkX(marks.GetChild(1), x2);
        }
        for (var i = 0; i < 3; i++)
            if (marks.GetChild(i) is { ChildCount: > 0 } mark) mark.GetChild(0).SetActive(false);
    }

    private static float MarkHalfWidth(Node mark) => (mark.GetComponent<RectTransform>()?.Rect.Width ?? 0f) / 2f;

    private static float MarkX(Node mark) => mark.GetComponent<RectTransform>()?.AnchoredPosition.X ?? 0f;

    private static void MoveMarkX(Node mark, float x)
    {
        if (mark.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
    }

    private async Task StarFlight(Node star, Node bar)
    {
        isStarFlying = true;
        var home = star.LocalPosition;
        try
        {
            PlayClip(Sound?.showStar);
            star.SetActive(true);
            star.LocalScale = System.Numerics.Vector3.Zero;
            await TweenWait.Ended(star.TweenScale(1f, 0.3f).SetEase(Ease.OutBack));
            await TweenWait.Ended(star.TweenLocalMoveY(home.Y + 120f, 0.5f).SetEase(Ease.OutQuad));
            await TweenWait.Ended(star.TweenLocalMoveY(home.Y + 80f, 0.5f).SetEase(Ease.InOutSine));
            var reached = Math.Clamp(States.stars, 1, Math.Min(3, bar.ChildCount));
            await TweenWait.Ended(star.TweenMove(bar.GetChild(reached - 1).Position, 0.6f).SetEase(Ease.InQuad));
            if (bar.IsDestroyed) return;
            for (var i = 0; i < reached; i++)
                if (bar.GetChild(i) is { ChildCount: > 0 } mark) mark.GetChild(0).SetActive(true);
        }
        finally
        {
            isStarFlying = false;
            if (!star.IsDestroyed)
            {
                star.SetActive(false);
                star.LocalPosition = home;
            }
        }
    }
}
