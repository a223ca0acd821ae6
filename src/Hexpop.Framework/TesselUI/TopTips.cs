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

    /// <summary>
    /// Moves the tip's capsule clear of a panel: into the middle of the wider band the panel leaves free above or
    /// below it, so it covers none of the panel's titles and buttons; left where its template put it when the
    /// panel leaves no band the capsule fits in, or when there is no panel.
    /// </summary>
    public void KeepClearOf(Node? panel)
    {
        if (panel is null || Node.FindChild("Pill")?.GetComponent<RectTransform>() is not { } pill) return;
        if (Node.GetComponent<RectTransform>() is not { } screen || Bounds(panel) is not { } covered) return;
        var area = screen.GetWorldRect();
        var own = pill.GetWorldRect();
        if (own.YMax <= covered.YMin || own.YMin >= covered.YMax) return;
        var below = covered.YMin - area.YMin;
        var above = area.YMax - covered.YMax;
        var (from, to) = below >= above ? (area.YMin, covered.YMin) : (covered.YMax, area.YMax);
        if (to - from < own.Height) return;
        var shift = ((from + to) / 2f) - own.Center.Y;
        pill.Node.Position += new System.Numerics.Vector3(0f, shift, 0f);
    }

    // The world rectangle around everything a panel shows (ribbons reach past the panel's own frame); none when
    // nothing of it is laid out.
    private static Rect? Bounds(Node panel)
    {
        Rect? bounds = null;
        foreach (var rect in panel.GetComponentsInChildren<RectTransform>())
        {
            // The panel's full-screen root and its dim cover everything; only what sits on them counts.
            if (rect.Node == panel || rect.Node.GetComponent<Graphic>() is not { } graphic || !graphic.Enabled) continue;
            var r = rect.GetWorldRect();
            if (r.Width <= 0f || r.Height <= 0f || rect.AnchorMin != rect.AnchorMax) continue;
            bounds = bounds is { } b ? Rect.FromMinMax(System.Numerics.Vector2.Min(b.Min, r.Min), System.Numerics.Vector2.Max(b.Max, r.Max)) : r;
        }
        return bounds;
    }

    protected override void Awake() => canvasGroup = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
}
