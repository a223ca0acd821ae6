using Hexpop.Game.Extras.Consent;

namespace Hexpop.Game.Tests.Consent;

/// <summary>
/// A consent platform whose answers the test gives by hand: updates and loads wait until the test answers
/// them (or answer at once when told to), and each form records whether it was shown and waits to be dismissed.
/// </summary>
public sealed class ScriptedConsentPlatform : IConsentPlatform
{
    private readonly List<Action<ConsentError?>> updates = [];
    private readonly List<Action<IConsentForm?, ConsentError?>> loads = [];

    public ConsentStatus ConsentStatus { get; set; } = ConsentStatus.Unknown;

    public bool IsConsentFormAvailable { get; set; } = true;

    public string PurposeConsents { get; set; } = "";

    /// <summary>The status an update answers with.</summary>
    public ConsentStatus StatusAfterUpdate { get; set; } = ConsentStatus.Required;

    /// <summary>Updates and loads answer as soon as they are asked, without an error.</summary>
    public bool AnswerAtOnce { get; set; }

    /// <summary>The next update's request cannot start: it throws this.</summary>
    public string? UpdateThrows { get; set; }

    public int UpdatesAsked { get; private set; }

    public int Resets { get; private set; }

    public List<ScriptedConsentForm> Forms { get; } = [];

    public int PendingUpdates => updates.Count;

    public int PendingLoads => loads.Count;

    /// <summary>Connects the platform to the game for the test.</summary>
    public static ScriptedConsentPlatform Connect(ConsentStatus status = ConsentStatus.Required, bool answerAtOnce = true)
    {
        var platform = new ScriptedConsentPlatform { StatusAfterUpdate = status, AnswerAtOnce = answerAtOnce };
        GoogleUMP.platform = platform;
        return platform;
    }

    public void Update(ConsentRequestParameters request, Action<ConsentError?> onConsentInfoUpdated)
    {
        if (UpdateThrows is { } message) throw new InvalidOperationException(message);
        Assert.False(request.TagForUnderAgeOfConsent);
        UpdatesAsked++;
        updates.Add(onConsentInfoUpdated);
        if (AnswerAtOnce) AnswerUpdate();
    }

    public void LoadForm(Action<IConsentForm?, ConsentError?> onLoaded)
    {
        loads.Add(onLoaded);
        if (AnswerAtOnce) AnswerLoad();
    }

    public void Reset()
    {
        Resets++;
        ConsentStatus = ConsentStatus.Unknown;
        PurposeConsents = "";
    }

    /// <summary>Answers the oldest update: with the error, or by taking <see cref="StatusAfterUpdate"/>.</summary>
    public void AnswerUpdate(ConsentError? error = null)
    {
        var answer = updates[0];
        updates.RemoveAt(0);
        if (error is null) ConsentStatus = StatusAfterUpdate;
        answer(error);
    }

    /// <summary>Answers the oldest form load: with the error, or with a new form.</summary>
    public void AnswerLoad(ConsentError? error = null)
    {
        var answer = loads[0];
        loads.RemoveAt(0);
        if (error is not null)
        {
            answer(null, error);
            return;
        }
        var form = new ScriptedConsentForm(this);
        Forms.Add(form);
        answer(form, null);
    }
}
