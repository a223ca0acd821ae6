using Hexpop.Engine;
using Hexpop.Engine.Tweening;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Bubbles;

namespace Hexpop.Game.UI;

/// <summary>
/// How every panel of the "Panel" layer appears and goes: its content pops in from nothing while the panel
/// fades in, and shrinks away while it fades out. A panel with a content root also sets the sound of the
/// tap that opened or closed it.
/// </summary>
public static class PanelTransitions
{
    /// <summary>The layer whose panels get these animations.</summary>
    public const string Layer = "Panel";

    /// <summary>Hooks the animations into every panel the panel manager creates from now on.</summary>
    public static void Install()
    {
        UIManager.onCreate -= OnCreate;
        UIManager.onCreate += OnCreate;
    }

    private static void OnCreate(string layer, Node node)
    {
        if (layer != Layer) return;
        var panel = node.GetComponent<PanelBase>() ?? node.AddComponent<PanelBase>();
        panel.ShowEvent += Show;
        panel.BlurEvent += Hide;
    }

    /// <summary>On every focus: the opening sound for the tap, the content pops in, the panel fades in.</summary>
    public static void Show(PanelBase panel)
    {
        if (panel.playSound) States.clickSound = SoundBase.instance?.open;
        if (panel.panel is { } content)
        {
            content.LocalScale = new System.Numerics.Vector3(0f);
            content.TweenScale(1f, 0.3f).SetEase(Ease.OutBack, 1.1f);
        }
        Group(panel).TweenFade(1f, 0.3f);
    }

    /// <summary>
    /// On every blur, closing included: the closing sound for the tap, the content shrinks and the panel
    /// fades out; done once the fade has ended, so a closing panel is invisible before it goes.
    /// </summary>
    public static Task Hide(PanelBase panel)
    {
        if (panel.playSound) States.clickSound = SoundBase.instance?.close;
        var group = Group(panel);
        Tweens.Kill(group);
        if (panel.panel is { } content)
        {
            content.KillTweens();
            content.TweenScale(0f, 0.19f).SetEase(Ease.InQuad);
        }
        return TweenWait.Ended(group.TweenFade(0f, 0.2f));
    }

    private static CanvasGroup Group(PanelBase panel) =>
        panel.canvasGroup ??= panel.Node.GetComponent<CanvasGroup>() ?? panel.Node.AddComponent<CanvasGroup>();
}
