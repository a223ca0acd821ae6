/*
 * Shows the consent panel once and turns its outcome into a callback. Show guards the single use
 * and starts Ask, which opens the panel, awaits the answer and stores it through the platform.
 * Outcomes return through platform.Deliver, so the platform's settings decide the calling thread.
 */
using Hexpop.Engine;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras.Consent;

namespace Hexpop.Sandbox.Consent;

/// <summary>One loaded consent form: the panel "TopConsentForm" in the window, shown once.</summary>
public sealed class SandboxConsentForm(SandboxConsentPlatform platform) : IConsentForm
{
    /// <summary>The panel the form shows as.</summary>
    public const string PanelName = "TopConsentForm";

    private bool shown;

    public void Show(Action<ConsentError?> onDismissed)
    {
        if (shown)
        {
            platform.Deliver(() => onDismissed(new ConsentError(SandboxConsentPlatform.InvalidOperationCode, "this consent form was shown already")));
            return;
        }
        // Set before the panel opens, so a failed opening uses the form up too.
        shown = true;
        Ask(onDismissed).Forget("[SandboxConsent] showing the form failed");
    }

    private async Task Ask(Action<ConsentError?> onDismissed)
    {
        ConsentFormPanel? panel;
        try
        {
            panel = (await UIManager.OpenUI(PanelName))?.GetComponent<ConsentFormPanel>();
        }
        catch (InvalidOperationException e)
        {
            platform.Deliver(() => onDismissed(new ConsentError(SandboxConsentPlatform.InternalErrorCode, e.Message)));
            return;
        }
        if (panel is null)
        {
            platform.Deliver(() => onDismissed(new ConsentError(SandboxConsentPlatform.InternalErrorCode, "the consent form could not be opened")));
            return;
        }
        // The close button gives ten zeros, which is an answer and is stored; null means the panel
        // was destroyed unanswered.
        var choice = await panel.Answer;
        if (choice is null)
        {
            platform.Deliver(() => onDismissed(new ConsentError(SandboxConsentPlatform.InternalErrorCode, "the consent form was taken away before the player answered")));
            return;
        }
        // Stored first, so ConsentStatus already reflects the answer when the callback runs.
        platform.Store(choice);
        platform.Deliver(() => onDismissed(null));
    }
}
