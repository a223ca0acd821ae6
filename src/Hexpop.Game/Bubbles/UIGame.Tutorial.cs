using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Tweening;
using Hexpop.Engine.UI;

namespace Hexpop.Game.Bubbles;

// The first level's tutorial: a hand sways above the shooter and the aim guide follows it until the first touch.
public sealed partial class UIGame
{
    /// <summary>Where the hand sways, in interface units above the bottom of the screen.</summary>
    private static readonly Vector2 HandLeft = new(-300f, 860f);

    private static readonly Vector2 HandRight = new(300f, 860f);

    /// <summary>The tutorial hand; its fingertip is the point the guide aims at.</summary>
    public Node? hand;

    /// <summary>The tutorial is showing: the guide follows the hand until the player touches the screen.</summary>
    public bool IsTutorialShown { get; private set; }

    /// <summary>Shows the hand after 0.3 s: it pops in, goes to its left point, then sways left and right for good.</summary>
    public async Task StartTutorial()
    {
        await Wait.Seconds(0.3f);
        if (hand is null || hand.IsDestroyed || hand.GetComponent<RectTransform>() is not { } rect) return;
        hand.SetActive(true);
        hand.LocalScale = Vector3.Zero;
        IsTutorialShown = true;
        hand.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetTarget(hand).SetLink(hand);
        rect.TweenAnchorPos(HandLeft, 1f).SetEase(Ease.InOutQuart).SetTarget(hand).SetLink(hand).OnComplete(() =>
        {
            rect.AnchoredPosition = HandLeft;
            rect.TweenAnchorPos(HandRight, 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(hand).SetLink(hand);
        });
    }

    /// <summary>One frame of the tutorial: the first touch ends it, until then the guide points at the hand.</summary>
    private void UpdateTutorial(bool touched)
    {
        if (!IsTutorialShown || hand is null) return;
        if (touched)
        {
            StopTutorial();
            return;
        }
        if (ScreenToWorld(new Vector2(hand.Position.X, hand.Position.Y)) is { } target) Aim(target - ShooterPosition);
    }

    private void StopTutorial()
    {
        IsTutorialShown = false;
        if (hand is null || hand.IsDestroyed) return;
        Tweens.Kill(hand);
        hand.SetActive(false);
        HidePoints(0);
    }
}
