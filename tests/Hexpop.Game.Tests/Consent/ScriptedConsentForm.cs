using Hexpop.Game.Extras.Consent;

namespace Hexpop.Game.Tests.Consent;

/// <summary>A form of the scripted platform: it notes that it was shown and is dismissed by the test.</summary>
public sealed class ScriptedConsentForm(ScriptedConsentPlatform platform) : IConsentForm
{
    private Action<ConsentError?>? dismiss;

    public int TimesShown { get; private set; }

    public bool IsOnScreen => dismiss is not null;

    public void Show(Action<ConsentError?> onDismissed)
    {
        TimesShown++;
        dismiss = onDismissed;
    }

    /// <summary>The player answers: the status becomes obtained with the purposes agreed to.</summary>
    public void Answer(string purposeConsents)
    {
        platform.ConsentStatus = ConsentStatus.Obtained;
        platform.PurposeConsents = purposeConsents;
        Dismiss(null);
    }

    /// <summary>The form goes, with an error or none.</summary>
    public void Dismiss(ConsentError? error)
    {
        var answer = dismiss ?? throw new InvalidOperationException("the form is not on screen");
        dismiss = null;
        answer(error);
    }
}
