using Hexpop.Engine;
using Hexpop.Game.Extras.Consent;

namespace Hexpop.Sandbox.Consent;

/// <summary>
/// A consent platform on the desktop. It keeps what a real one keeps on a phone, in the preference store:
/// whether the consent law applies to the player and, once they answered, which purposes they agreed to.
/// Its form is a panel in the window. Answers come on the game clock, after the delays of its settings.
/// </summary>
public sealed class SandboxConsentPlatform(SandboxConsentSettings settings) : IConsentPlatform
{
    /// <summary>1 when the consent law applies to the player, 0 when not; missing until the first update.</summary>
    public const string GdprAppliesKey = "IABTCF_gdprApplies";

    /// <summary>The purposes agreed to, "1" or "0" each from purpose 1; missing until the player answered.</summary>
    public const string PurposeConsentsKey = "IABTCF_PurposeConsents";

    /// <summary>The number of purposes a choice covers.</summary>
    public const int PurposeCount = 10;

    /// <summary>The platform's code for a failure inside it.</summary>
    public const int InternalErrorCode = 1;

    /// <summary>The platform's code for a call that cannot be served now.</summary>
    public const int InvalidOperationCode = 3;

    /// <summary>What the platform does; tests change it between calls.</summary>
    public SandboxConsentSettings Settings { get; } = settings;

    public ConsentStatus ConsentStatus
    {
        get
        {
            if (!Preferences.HasKey(GdprAppliesKey)) return ConsentStatus.Unknown;
            if (Preferences.GetInt(GdprAppliesKey) == 0) return ConsentStatus.NotRequired;
            return Preferences.HasKey(PurposeConsentsKey) ? ConsentStatus.Obtained : ConsentStatus.Required;
        }
    }

    public bool IsConsentFormAvailable => Settings.FormAvailable && Preferences.GetInt(GdprAppliesKey) == 1;

    public string PurposeConsents => Preferences.GetString(PurposeConsentsKey);

    public void Update(ConsentRequestParameters request, Action<ConsentError?> onConsentInfoUpdated)
    {
        if (Settings.UpdateThrows is { } message) throw new InvalidOperationException(message);
        Later(Settings.UpdateSeconds, () =>
        {
            if (Settings.UpdateError is { } failure) return () => onConsentInfoUpdated(failure.ToError());
            Preferences.SetInt(GdprAppliesKey, Settings.ConsentRequired ? 1 : 0);
            Log.Info($"[SandboxConsent] Updated: consent {(Settings.ConsentRequired ? "applies" : "does not apply")}, status {ConsentStatus}");
            return () => onConsentInfoUpdated(null);
        });
    }

    public void LoadForm(Action<IConsentForm?, ConsentError?> onLoaded) =>
        Later(Settings.LoadSeconds, () =>
        {
            if (Settings.LoadError is { } failure) return () => onLoaded(null, failure.ToError());
            if (!IsConsentFormAvailable) return () => onLoaded(null, new ConsentError(InvalidOperationCode, "no consent form is available for this player"));
            var form = new SandboxConsentForm(this);
            return () => onLoaded(form, null);
        });

    public void Reset()
    {
        Preferences.DeleteKey(GdprAppliesKey);
        Preferences.DeleteKey(PurposeConsentsKey);
        Log.Info("[SandboxConsent] Consent information forgotten");
    }

    /// <summary>Keeps the player's choice, one "1" or "0" per purpose.</summary>
    internal void Store(string purposeConsents)
    {
        Preferences.SetString(PurposeConsentsKey, purposeConsents);
        Log.Info($"[SandboxConsent] The player answered: purposes {purposeConsents}");
    }

    /// <summary>
    /// After the delay, works out the answer on the main loop (where the preference store lives) and delivers it,
    /// from a worker thread when the settings say so.
    /// </summary>
    internal void Later(float seconds, Func<Action> answer) => Deliver(seconds, answer).Forget("[SandboxConsent] an answer failed");

    internal void Deliver(Action answer) => Deliver(0f, () => answer).Forget("[SandboxConsent] an answer failed");

    private async Task Deliver(float seconds, Func<Action> answer)
    {
        if (seconds > 0f) await Wait.Seconds(seconds);
        var deliver = answer();
        // The worker's answer is waited for here, so the game hears it in the same frame either way.
        if (Settings.AnswerOnWorkerThread) Task.Run(deliver).Wait();
        else deliver();
    }
}
