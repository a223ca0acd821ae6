using Hexpop.Engine;
using Hexpop.Engine.Animation;
using Hexpop.Engine.Tweening;
using Hexpop.Engine.UI;

namespace Hexpop.Framework.Behaviours;

/// <summary>
/// The press feedback of a tappable node: it shrinks to 90 % while pressed and springs back on
/// release. A running idle animation on the node is paused for the press so the two do not fight,
/// and resumes once the node is back to size. A widget that is not interactable does not react.
/// </summary>
public sealed class ButtonAnim : Component, IPointerDownHandler, IPointerUpHandler
{
    private const float PressSeconds = 0.2f;

    /// <summary>The node's scale at rest (its x scale when created).</summary>
    public float normalScale;

    /// <summary>The scale while pressed: 90 % of <see cref="normalScale"/>.</summary>
    public float pressedScale;

    /// <summary>The node's animation when it was running at creation, else null.</summary>
    public SkeletalAnimation? anim;

    /// <inheritdoc/>
    protected override void Awake()
    {
        normalScale = Node.LocalScale.X;
        pressedScale = 0.9f * normalScale;
        anim = Node.GetComponent<SkeletalAnimation>() is { Enabled: true } running ? running : null;
    }

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        if (anim is not null)
            anim.Enabled = false;
        Node.KillTweens(complete: true);
        Node.TweenScale(pressedScale, PressSeconds);
    }

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        Node.KillTweens(complete: true);
        Node.TweenScale(normalScale, PressSeconds).OnComplete(() =>
        {
            if (anim is not null && IsInteractable())
                anim.Enabled = true;
        });
    }

    // Nodes without a selectable widget always react.
    private bool IsInteractable() => Node.GetComponent<Selectable>() is not { Interactable: false };
}
