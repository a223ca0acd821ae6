using Hexpop.Engine;
using Hexpop.Engine.Tweening;
using Hexpop.Engine.UI;

namespace Hexpop.Framework.TesselUI;

/// <summary>
/// A short notice near the top of the screen: it fades in while rising into place, stays a second, then
/// drifts up and fades out over the given time and is destroyed. Every tip is a panel of its own, so
/// several can be on screen at once.
/// </summary>
public sealed class TopTips : Component
{
    private const float FadeInSeconds = 0.5f;
    private const float RiseSeconds = 0.3f;
    private const float HoldSeconds = 1f;
    private const float Travel = 100f;
    private const float DestroyMargin = 0.2f;

    /// <summary>The group that fades the tip; found or added when the tip is created.</summary>
    public CanvasGroup? canvasGroup;

    // Filled from the child named Message when the tip's views are attached.
    private Text? message = null;

    /// <summary>The text shown now, or none when the template has no Message text.</summary>
    public string? Message => message?.Content;

    /// <summary>
    /// Shows <paramref name="msg"/>, then fades it out over <paramref name="duration"/> seconds (negative counts as
    /// 0) and destroys the tip 0.2 s after that. Completes when the fade-out has started.
    /// </summary>
    public async Task Show(string msg, float duration)
    {
        if (Node.IsDestroyed) return;
        var fadeOut = float.IsFinite(duration) && duration > 0 ? duration : 0f;
        Node.SetActive(true);
        if (message is not null) message.Content = msg;
        var group = canvasGroup ??= Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        var rect = Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();

        group.TweenFade(1f, FadeInSeconds).From(0f);
        rect.TweenAnchorPosY(0f, RiseSeconds).From(-Travel).SetEase(Ease.InQuad);
        await Wait.Seconds(HoldSeconds);
        if (Node.IsDestroyed || Node.IsDestroyPending) return;

        group.TweenFade(0f, fadeOut);
        rect.TweenAnchorPosY(Travel, fadeOut).SetEase(Ease.OutQuad);
        Node.Destroy(fadeOut + DestroyMargin);
    }

    protected override void Awake() => canvasGroup = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
}
