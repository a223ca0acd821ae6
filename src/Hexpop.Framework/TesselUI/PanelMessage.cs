using Hexpop.Engine;
using Hexpop.Engine.UI;
using Hexpop.Framework.Languages;
using Hexpop.Framework.Layout;

namespace Hexpop.Framework.TesselUI;

/// <summary>
/// The framework's message box: a content text, a title, and a confirm and a cancel button, either of which
/// may be left out. <see cref="WaitConfirm"/> gives the player's answer. Enter presses the confirm button and
/// Esc the cancel button, when they are shown.
/// </summary>
public sealed class PanelMessage : Component, IKeyboardPanel
{
    /// <summary>The localization key of the title shown when none is given.</summary>
    public const string TitleKey = "panel.message.title";

    /// <summary>The localization key of the confirm label shown when the given one is empty.</summary>
    public const string ConfirmKey = "panel.message.btn_confirm";

    /// <summary>The localization key of the cancel label shown when the given one is empty.</summary>
    public const string CancelKey = "panel.message.btn_cancel";

    // The title reaches its text through the template's binding; the widgets are filled from the children
    // named after them (Content, BtnConfirm, BtnCancel) when the panel's views are attached.
    private string title = "";
    private Text? content = null;
    private Button? btnConfirm = null;
    private Button? btnCancel = null;

    /// <summary>The answer: -1 while pending, 0 cancelled, 1 confirmed.</summary>
    public int confirmationStatus = -1;

    /// <summary>
    /// Fills the box and resets its answer. An empty title shows the localized default; a button shows when its
    /// label is given (an empty label shows the localized default), and stays hidden for none. The confirm button
    /// carries the inviting look, unless <paramref name="cancelInvites"/> gives it to the cancel button.
    /// </summary>
    public void Show(string content, string? title = null, string? confirm = "", string? cancel = null, bool cancelInvites = false)
    {
        confirmationStatus = -1;
        Invite(cancelInvites);
        if (this.content is not null) this.content.Content = content;
        this.title = string.IsNullOrEmpty(title) ? Localization.Find(TitleKey) : title;
        SetUpButton(btnConfirm, confirm, ConfirmKey);
        SetUpButton(btnCancel, cancel, CancelKey);
        var paired = confirm is not null && cancel is not null;
        Arrange(btnConfirm, paired);
        Arrange(btnCancel, paired);
    }

    // The buttons' own looks, read once: the confirm button's is the inviting one (green), the cancel button's
    // the other.
    private (Sprite? Face, Color Outline)? confirmLook;
    private (Sprite? Face, Color Outline)? cancelLook;

    // Gives the inviting look to the cancel button instead, for questions where staying is the better choice.
    private void Invite(bool cancelInvites)
    {
        confirmLook ??= Look(btnConfirm);
        cancelLook ??= Look(btnCancel);
        Dress(btnConfirm, cancelInvites ? cancelLook.Value : confirmLook.Value);
        Dress(btnCancel, cancelInvites ? confirmLook.Value : cancelLook.Value);
    }

    private static (Sprite? Face, Color Outline) Look(Button? button) =>
        (button?.Node.GetComponent<Image>()?.Sprite, button?.Node.FindChild("Text")?.GetComponent<Text>()?.OutlineColor ?? Color.Black);

    private static void Dress(Button? button, (Sprite? Face, Color Outline) look)
    {
        if (button?.Node.GetComponent<Image>() is { } face) face.Sprite = look.Face;
        if (button?.Node.FindChild("Text")?.GetComponent<Text>() is { } text) text.OutlineColor = look.Outline;
    }

    /// <summary>
    /// Waits, frame by frame, for the answer: true when confirmed. A box closed some other way (or never shown)
    /// gives false.
    /// </summary>
    public async Task<bool> WaitConfirm()
    {
        while (confirmationStatus < 0 && !Node.IsDestroyed && Node.ActiveInHierarchy) await Wait.NextFrame();
        return confirmationStatus == 1;
    }

    /// <summary>The confirm button's handler: answers yes and closes the box.</summary>
    public void OnBtnConfirm()
    {
        confirmationStatus = 1;
        UIManager.CloseUI(this);
    }

    /// <summary>The cancel button's handler: answers no and closes the box.</summary>
    public void OnBtnCancel()
    {
        confirmationStatus = 0;
        UIManager.CloseUI(this);
    }

    /// <summary>Esc presses the cancel button when it is shown; with only a confirm button the box keeps the key.</summary>
    public bool OnKeyBack()
    {
        Press(btnCancel);
        return true;
    }

    /// <summary>Enter presses the confirm button when it is shown.</summary>
    public bool OnKeySubmit() => Press(btnConfirm);

    private static void SetUpButton(Button? button, string? label, string defaultKey)
    {
        if (button is null) return;
        button.Node.SetActive(label is not null);
        if (label is null) return;
        if (button.Node.GetComponentInChildren<Text>(includeInactive: true) is { } text)
            text.Content = label.Length > 0 ? label : Localization.Find(defaultKey);
    }

    // The template keeps each button's layouts: 0 beside the other button, 1 alone in the middle.
    private static void Arrange(Button? button, bool paired)
    {
        if (button?.Node.GetComponent<UIAdapter>() is not { } layouts) return;
        var index = paired ? 0 : 1;
        if (index < layouts.rectTransformInfoList.Count) layouts.Restore(index);
    }

    // A key works like a tap on the button, so it goes through the same click handling.
    private static bool Press(Button? button)
    {
        if (button is null || !button.Node.ActiveInHierarchy || !button.IsInteractable()) return false;
        button.OnClick.Invoke();
        return true;
    }
}
