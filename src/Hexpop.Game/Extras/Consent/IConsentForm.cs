namespace Hexpop.Game.Extras.Consent;

/// <summary>A consent form the platform has loaded. A form is shown once; a new one is loaded for the next time.</summary>
public interface IConsentForm
{
    /// <summary>
    /// Puts the form in front of the player. <paramref name="onDismissed"/> is called once, from any thread,
    /// when the form has gone: with no error after the player answered, with the error when it could not be
    /// shown or was taken away without an answer.
    /// </summary>
    void Show(Action<ConsentError?> onDismissed);
}
