using Hexpop.Engine.Audio;
using Hexpop.Engine.UI;

namespace Hexpop.Engine.Raylib.Diagnostics;

/// <summary>
/// Drives the window check scene (<c>hexpop --scene test</c>), which shows world sprites, a world text, sliced and
/// filled images, texts and a button, so that a player or a test can see that drawing, the pointer, sound, the
/// preference store and quitting all work. Each click of the button counts, is logged ("[WindowCheck] Button
/// clicked (n)"), plays the click sound, shows the check mark, relabels the button and stores the count under
/// <see cref="ClicksKey"/>. Esc, the "back" key, leaves the app. The app's pause and resume (the window losing and
/// regaining focus) are logged as "[WindowCheck] App paused" and "[WindowCheck] App resumed".
/// </summary>
public sealed class WindowCheck : Component
{
    /// <summary>The preference the click count is kept under.</summary>
    public const string ClicksKey = "windowCheck.clicks";

    /// <summary>The button's label.</summary>
    public Text? Label { get; set; }

    /// <summary>A node shown once the button was clicked (the check mark).</summary>
    public Node? ShowOnClick { get; set; }

    /// <summary>Played on every click.</summary>
    public AudioClip? ClickSound { get; set; }

    /// <summary>The button's label after a click; "{0}" is the count.</summary>
    public string ClickedLabel { get; set; } = "Clicked {0}";

    /// <summary>Clicks seen since the scene started.</summary>
    public int Clicks { get; private set; }

    /// <summary>The button's click handler (named in the scene's template).</summary>
    public void OnBtnCheck()
    {
        Clicks++;
        Log.Info($"[WindowCheck] Button clicked ({Clicks})");
        if (Label is not null) Label.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, ClickedLabel, Clicks);
        ShowOnClick?.SetActive(true);
        Runtime.Current.System<AudioSystem>().PlayOneShot(ClickSound);
        Preferences.SetInt(ClicksKey, Clicks);
    }

    protected internal override void OnEnable() => Runtime.Current.ApplicationPause += OnApplicationPause;

    protected internal override void OnDisable()
    {
        if (Runtime.CurrentOrNull is { } runtime) runtime.ApplicationPause -= OnApplicationPause;
    }

    private static void OnApplicationPause(bool paused) => Log.Info(paused ? "[WindowCheck] App paused" : "[WindowCheck] App resumed");

    protected internal override void Update()
    {
        if (!Runtime.Current.Input.GetKeyDown(Key.Escape)) return;
        Log.Info("[WindowCheck] Back pressed: leaving");
        Runtime.Current.RequestQuit();
    }
}
