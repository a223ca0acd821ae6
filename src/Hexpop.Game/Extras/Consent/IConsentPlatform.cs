namespace Hexpop.Game.Extras.Consent;

/// <summary>
/// What the game asks of the consent platform. The platform keeps the player's answer itself, across runs;
/// its completions may be called from any thread.
/// </summary>
public interface IConsentPlatform
{
    /// <summary>The status as the platform knows it now.</summary>
    ConsentStatus ConsentStatus { get; }

    /// <summary>A consent form can be loaded for this player.</summary>
    bool IsConsentFormAvailable { get; }

    /// <summary>
    /// What the player agreed to, purpose by purpose from purpose 1: "1" agreed, "0" not. Empty while the player
    /// has not answered.
    /// </summary>
    string PurposeConsents { get; }

    /// <summary>
    /// Asks the platform to bring the consent information up to date; <paramref name="onConsentInfoUpdated"/>
    /// is called once, with the error when the update failed. May throw when the request cannot be started.
    /// </summary>
    void Update(ConsentRequestParameters request, Action<ConsentError?> onConsentInfoUpdated);

    /// <summary>Loads a consent form; <paramref name="onLoaded"/> is called once with the form or with the error.</summary>
    void LoadForm(Action<IConsentForm?, ConsentError?> onLoaded);

    /// <summary>Forgets the consent information and the answer: the status is unknown until the next update.</summary>
    void Reset();
}
