namespace Hexpop.Game.Extras.Consent;

/// <summary>
/// The player's current consent answer, the one place the ad networks and the analytics services read it
/// from. The consent flow sets it; until then it is <see cref="ConsentAnswer.Unknown"/>, never a made-up yes.
/// </summary>
public static class PlayerConsent
{
    /// <summary>The answer in force.</summary>
    public static ConsentAnswer Current { get; private set; } = ConsentAnswer.Unknown;

    /// <summary>Raised on the main loop after the answer changed, with the new answer.</summary>
    public static event Action<ConsentAnswer>? Changed;

    /// <summary>Personal data may be used: the player agreed or nobody has to ask.</summary>
    public static bool AllowsPersonalData => Current is ConsentAnswer.Given or ConsentAnswer.NotRequired;

    /// <summary>Records a new answer and tells the listeners when it differs from the one in force.</summary>
    public static void Set(ConsentAnswer answer)
    {
        if (answer == Current) return;
        Current = answer;
        Changed?.Invoke(answer);
    }

    /// <summary>Back to not known, for a new session.</summary>
    public static void Reset()
    {
        Current = ConsentAnswer.Unknown;
        Changed = null;
    }
}
