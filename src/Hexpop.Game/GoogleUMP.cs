using Hexpop.Engine;
using Hexpop.Game.Extras;
using Hexpop.Game.Extras.Consent;

namespace Hexpop.Game;

/// <summary>
/// The consent flow: keeps the consent information up to date, loads the consent form while the platform says
/// consent is still needed, shows it at start-up ("first_flow"), on the win panel ("next_flow") and from the
/// settings panel, and reports each attempt and each answer. Every answer the platform learns is passed on
/// through <see cref="PlayerConsent"/>, which is where the ad networks and the analytics services hear it.
/// It lives on the node "[GoogleUMP]", which survives scene changes.
/// </summary>
public sealed class GoogleUMP : Component
{
    /// <summary>The name of the node the component lives on.</summary>
    public const string NodeName = "[GoogleUMP]";

    /// <summary>The consent platform the program connected at start; none on a build without one (the simulator).</summary>
    public static IConsentPlatform? platform;

    /// <summary>The consent information was updated without error since the start or the last reset.</summary>
    public static bool updated;

    /// <summary>A consent form is loaded, stored and not shown yet.</summary>
    public static bool loaded;

    /// <summary>The last update said a form must be shown.</summary>
    public static bool needShow;

    /// <summary>An update, or the form load it started, has not answered yet.</summary>
    public static bool asking;

    // A form is shown once; the one shown is dropped and a new one loaded when the platform still needs one.
    private IConsentForm? _consentForm;

    // Counts the resets: an answer to a request made before the last reset is about information that is gone.
    private static int resets;

    /// <summary>The one consent component, once <see cref="Initialize"/> has run.</summary>
    public static GoogleUMP? instance { get; private set; }

    /// <summary>A form shown by <see cref="ShowGoogleCMP"/> was dismissed; the settings panel clears it.</summary>
    public static bool HasGotStatus
    {
        get => Preferences.GetInt("HasGotStatus") > 0;
        set => Preferences.SetInt("HasGotStatus", value ? 1 : 0);
    }

    /// <summary>The status as the platform knows it; unknown without a platform.</summary>
    public static ConsentStatus Status => platform?.ConsentStatus ?? ConsentStatus.Unknown;

    /// <summary>The player has answered, so the settings panel offers to change the answer.</summary>
    public static bool needShowPrivacyOptions => Status == ConsentStatus.Obtained;

    /// <summary>The player still has to be asked: neither answered nor exempt.</summary>
    public static bool mustShowForm => Status is not (ConsentStatus.Obtained or ConsentStatus.NotRequired);

    /// <summary>The player has to be asked and a form is ready.</summary>
    public static bool couldShowForm => mustShowForm && loaded;

    private static bool IsAvailable => platform?.IsConsentFormAvailable ?? false;

    private static string Describe() => $"Status:{Status} IsAvailable:{IsAvailable}";

    /// <summary>Creates the consent node (once per run) and asks for the consent information.</summary>
    public static void Initialize()
    {
        if (instance is not { IsDestroyed: false })
        {
            var node = new Node(NodeName);
            node.DontDestroyOnLoad();
            instance = node.AddComponent<GoogleUMP>();
        }
        Log.Info($"[GoogleUMP] Initialize. {Describe()}");
        instance.UpdateConsent();
    }

    /// <summary>
    /// Shows the consent form when the player must still be asked and a form is ready, and reports the attempt
    /// as "cmp_pop_show" at once; the answer follows as "cmp_pop_status" when the form is dismissed. The task
    /// completes when the form has been dismissed, or at once when none was shown.
    /// </summary>
    public static Task ShowGoogleCMP(string flow, Action? callback = null)
    {
        var action = "not_request";
        var dismissed = Task.CompletedTask;
        if (mustShowForm)
        {
            action = "show_fail";
            if (couldShowForm && instance is { IsDestroyed: false } ump && ump.TakeForm() is { } form)
            {
                dismissed = ump.Show(form, error =>
                {
                    HasGotStatus = true;
                    if (error is not null) Log.Error("Error showing privacy options form with error: " + error.Message);
                    AnalyticsManager.Event("cmp_pop_status", "action", Status.ToString(), "source", flow);
                    callback?.Invoke();
                });
                action = "show_success";
            }
        }
        AnalyticsManager.Event("cmp_pop_show", "action", action, "source", flow);
        return dismissed;
    }

    /// <summary>
    /// Forgets the consent information and the answer. The flags go down too, so a wait for the next update
    /// really waits for it, and a form loaded before the reset is not shown after it.
    /// </summary>
    public static void ResetInfo()
    {
        Log.Info("[GoogleUMP] Reset.");
        resets++;
        platform?.Reset();
        updated = false;
        loaded = false;
        needShow = false;
        asking = false;
        if (instance is not null) instance._consentForm = null;
        PlayerConsent.Set(ConsentAnswer.Unknown);
    }

    /// <summary>Back to a run that has not started the consent flow and has no platform connected.</summary>
    public static void ResetSession()
    {
        // Answers still on their way belong to the session that asked.
        resets++;
        platform = null;
        instance = null;
        updated = false;
        loaded = false;
        needShow = false;
        asking = false;
    }

    /// <summary>Asks the platform to bring the consent information up to date.</summary>
    public void UpdateConsent()
    {
        Log.Info($"[GoogleUMP] UpdateConsent. {Describe()}");
        if (platform is null)
        {
            Log.Info("[GoogleUMP] No consent platform in this build: the consent stays unknown");
            return;
        }
        try
        {
            asking = true;
            var asked = resets;
            platform.Update(new ConsentRequestParameters(TagForUnderAgeOfConsent: false), SdkCallback.Once<ConsentError?>(error =>
            {
                if (asked == resets) OnConsentInfoUpdated(error);
            }));
        }
        catch (Exception e)
        {
            asking = false;
            Log.Warning("[GoogleUMP] Error: " + e.Message);
        }
    }

    /// <summary>
    /// Shows the stored form so the player can change the answer; <paramref name="callback"/> runs after it was
    /// dismissed. Without a stored form nothing happens and the callback is not called. The task completes at
    /// the dismissal, or at once when nothing was shown.
    /// </summary>
    public Task ShowPrivacyOptionsForm(Action? callback)
    {
        Log.Info("[GoogleUMP] Showing privacy options form.");
        if (TakeForm() is not { } form) return Task.CompletedTask;
        return Show(form, error =>
        {
            if (error is not null) Log.Error("Error showing privacy options form with error: " + error.Message);
            callback?.Invoke();
        });
    }

    /// <summary>The platform's answer to an update.</summary>
    public void OnConsentInfoUpdated(ConsentError? error)
    {
        Log.Info($"[GoogleUMP] OnConsentInfoUpdated {Describe()}");
        if (error is not null)
        {
            asking = false;
            Log.Error($"[GoogleUMP] Update Error:{error.Message} Code {error.Code}");
            return;
        }
        updated = true;
        Log.Info($"[GoogleUMP] Updated. {Describe()}");
        // An answer given on an earlier run is known from here on, and every service hears it.
        LearnAnswer();
        needShow = mustShowForm;
        if (needShow) LoadForm();
        else asking = false;
    }

    /// <summary>The platform's answer to a form load.</summary>
    public void OnConsentFormLoaded(IConsentForm? form, ConsentError? error)
    {
        asking = false;
        if (error is not null || form is null)
        {
            Log.Error($"[GoogleUMP] Load Error: {error?.Message ?? "no form"} Code {error?.Code ?? 0}");
            return;
        }
        _consentForm = form;
        loaded = true;
        Log.Info($"[GoogleUMP] Loaded. Status:{Status}");
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static void LearnAnswer() =>
        PlayerConsent.Set(ConsentPurposes.Answer(Status, platform?.PurposeConsents ?? ""));

    private void LoadForm()
    {
        if (platform is null) return;
        try
        {
            asking = true;
            var asked = resets;
            platform.LoadForm(SdkCallback.Once<IConsentForm?, ConsentError?>((form, error) =>
            {
                if (asked == resets) OnConsentFormLoaded(form, error);
            }));
        }
        catch (Exception e)
        {
            asking = false;
            Log.Warning("[GoogleUMP] Error: " + e.Message);
        }
    }

    private IConsentForm? TakeForm()
    {
        var form = _consentForm;
        _consentForm = null;
        loaded = false;
        return form;
    }

    // Shows a form; when it has gone the player's answer is passed on before anything else hears of it, and a
    // new form is loaded if the platform still needs one.
    private Task Show(IConsentForm form, Action<ConsentError?> onDismissed)
    {
        var done = new TaskCompletionSource();
        var dismissed = SdkCallback.Once<ConsentError?>(error =>
        {
            LearnAnswer();
            try
            {
                onDismissed(error);
            }
            finally
            {
                done.TrySetResult();
                if (mustShowForm && !IsDestroyed) LoadForm();
            }
        });
        try
        {
            form.Show(dismissed);
        }
        catch (Exception e)
        {
            dismissed(new ConsentError(0, e.Message));
        }
        return done.Task;
    }
}
