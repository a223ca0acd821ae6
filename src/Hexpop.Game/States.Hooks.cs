using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.Behaviours;
using Hexpop.Framework.Languages;
using Hexpop.Game.Bubbles;
using Tessel;

namespace Hexpop.Game;

// The binding hooks every template uses: localized texts, sprites, and taps with their sound.
public static partial class States
{
    // Taps closer together than this, in unscaled seconds, count as one: the first is let through.
    private const float ClickInterval = 0.5f;

    /// <summary>"sprite={name}": the node's image shows "Sprites/" + name at the sprite's own size.</summary>
    [MvvmAssignment("sprite")]
    public static void SetSprite(Node node, string name)
    {
        if (node.GetComponent<Image>() is not { } image) return;
        image.Sprite = Utils.LoadSprite(name);
        image.SetNativeSize();
    }

    /// <summary>"local={key}": the node's text shows the localized text of the key (the key itself when missing).</summary>
    [MvvmAssignment("local")]
    public static void SetLocal(Node node, string key)
    {
        if (node.GetComponent<Text>() is { } text) text.Content = Localization.Find(key);
    }

    /// <summary>"local=key" with a plain key: the same as <see cref="SetLocal"/>, once.</summary>
    [MvvmAttr("local")]
    public static void AttributeLocal(ViewModel vm, Node node, string value) => SetLocal(node, value);

    /// <summary>The localized text of a key, for scripts.</summary>
    public static string GetLocal(string key) => Localization.Find(key);

    /// <summary>Lets the tap being handled play another clip than the click.</summary>
    public static void SetClickSound(AudioClip? clip) => clickSound = clip;

    /// <summary>
    /// "click": the node gets a button that runs the action through the shared tap handling (one tap per
    /// half second across the whole interface, with its sound) and the press feedback. A node that already
    /// has a button was bound twice: it is reported and gets no handler.
    /// </summary>
    [MvvmEvent("click")]
    public static void AddEventClick(Node node, Action action)
    {
        if (node.GetComponent<Button>() is not null)
        {
            Log.Error("按钮被添加了多次事件 " + node);
            return;
        }
        Builtin.AddEventClick(node, () => OnTap(action));
        if (node.GetComponent<ButtonAnim>() is null) node.AddComponent<ButtonAnim>();
    }

    // One tap: ignored within the interval of the last one let through; otherwise the action runs and the
    // tap's clip plays (the click, unless the action chose another).
    private static void OnTap(Action action)
    {
        var now = Time.UnscaledNow;
        if (now - lastClickTime < ClickInterval) return;
        lastClickTime = now;
        var player = SoundBase.instance;
        clickSound = player?.click;
        try
        {
            action();
        }
        finally
        {
            if (clickSound is not null) player?.Play(clickSound);
            clickSound = player?.click;
        }
    }
}
