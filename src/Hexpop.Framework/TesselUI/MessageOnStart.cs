using Hexpop.Engine;

namespace Hexpop.Framework.TesselUI;

/// <summary>
/// Opens the message box with these texts when its scene starts; the panel test scene shows the framework's
/// look with it. Empty texts take the box's localized defaults.
/// </summary>
public sealed class MessageOnStart : Component
{
    /// <summary>The message.</summary>
    public string content = "";

    /// <summary>The title; empty shows the default title.</summary>
    public string title = "";

    /// <summary>The confirm label; empty shows the default one.</summary>
    public string confirm = "";

    /// <summary>The cancel label; empty shows the default one.</summary>
    public string cancel = "";

    /// <summary>Whether the cancel button shows (the confirm button always does).</summary>
    public bool showCancel = true;

    protected override void Start() =>
        UIManager.ShowMessage(content, title, confirm, showCancel ? cancel : null).Forget("[Tessel] The start-up message failed");
}
