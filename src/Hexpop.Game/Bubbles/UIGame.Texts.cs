using System.Globalization;
using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Rendering;
using Hexpop.Engine.Tweening;
using Hexpop.Engine.UI;

namespace Hexpop.Game.Bubbles;

// Floating texts over the board and the conversions between the world and the interface.
public sealed partial class UIGame
{
    /// <summary>Width of the interface's reference canvas.</summary>
    private const float ReferenceWidth = 1080f;

    /// <summary>The "300" of a bonus ball.</summary>
    public Node? popupScore;

    /// <summary>Pops a text in after a delay, holds it and shrinks it away.</summary>
    public void ShowText(Node? text, float delay)
    {
        if (text is null) return;
        text.SetActive(true);
        text.KillTweens();
        text.LocalScale = Vector3.Zero;
        Tweens.NewSequence()
            .AppendInterval(delay)
            .Append(text.TweenScale(1f, 0.3f).SetEase(Ease.OutBack))
            .AppendInterval(0.7f)
            .Append(text.TweenScale(0f, 0.15f).SetEase(Ease.InQuart))
            .SetTarget(text)
            .SetLink(text);
    }

    /// <summary>Shows a praise text at the shot's contact point after 0.7 s, kept inside the screen.</summary>
    public void FlyText(Node? text)
    {
        if (text is null) return;
        if (WorldToScreen(hitWorldPosition) is { } screen) text.Position = new Vector3(screen, text.Position.Z);
        if (text.GetComponent<RectTransform>() is { } rect)
        {
            var limit = (ReferenceWidth - rect.Rect.Width) / 2f;
            rect.AnchoredPosition = rect.AnchoredPosition with { X = Math.Clamp(rect.AnchoredPosition.X, -limit, limit) };
        }
        ShowText(text, 0.7f);
    }

    /// <summary>The interface position (screen pixels) that shows a world point; none without a camera.</summary>
    public static Vector2? WorldToScreen(Vector2 world) => Camera.Main?.WorldToScreenPoint(world);

    /// <summary>The world point under an interface position; none without a camera.</summary>
    public static Vector2? ScreenToWorld(Vector2 screen) => Camera.Main?.ScreenToWorldPoint(screen);

    private Vector3? ShooterScreenPosition() => WorldToScreen(ShooterPosition) is { } s ? new Vector3(s, 0f) : null;

    private void ShowCombo(int count)
    {
        if (combo?.GetComponent<Text>() is { } text) text.Content = "x" + count.ToString(CultureInfo.InvariantCulture);
        ShowText(combo, 0f);
    }

    /// <summary>
    /// The "300" of a bonus ball at its place, in its colour: it pops in and rises for a second, placed clear of
    /// the other pop-ups and the praise and combo texts showing.
    /// </summary>
    private void ShowBonusScore(Ball ball)
    {
        var parent = FindInScene("PopupScores");
        if (popupScore is null || parent is null || WorldToScreen(new Vector2(ball.Node.Position.X, ball.Node.Position.Y)) is not { } screen) return;
        var taken = ShowingTextRects(parent);
        var popup = Node.Instantiate(popupScore, parent);
        popup.Position = new Vector3(screen, 0f);
        if (popup.GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition = PopupPlacement.Place(rect.AnchoredPosition, rect.Rect.Size, taken, (ReferenceWidth - rect.Rect.Width) / 2f);
        if (popup.GetComponent<Text>() is { } text)
        {
            text.Content = "300";
            text.Color = ball.GetColor();
        }
        popup.LocalScale = Vector3.Zero;
        // Every pop-up rises at the same steady pace and never grows past its size, so the room kept between
        // them at their start stays between them.
        popup.TweenScale(1f, 0.15f).SetEase(Ease.OutQuad);
        popup.TweenLocalMoveY(popup.LocalPosition.Y + 70f, 1f).SetEase(Ease.Linear);
        popup.Destroy(1f);
    }

    // The rectangles of the pop-ups still showing and of the praise and combo texts while they are up.
    private List<Rect> ShowingTextRects(Node popups)
    {
        var rects = new List<Rect>();
        // A pop-up counts from the frame it was made, while it is still growing in; a text only while it is up.
        var texts = new[] { pop, perfect, amazing, combo }.OfType<Node>().Where(t => t.LocalScale.X > 0.01f);
        foreach (var node in popups.Children.Concat(texts))
        {
            if (node.IsDestroyed || !node.ActiveInHierarchy) continue;
            if (node.GetComponent<RectTransform>() is { } rect) rects.Add(PopupPlacement.At(rect.AnchoredPosition, rect.Rect.Size));
        }
        return rects;
    }
}
