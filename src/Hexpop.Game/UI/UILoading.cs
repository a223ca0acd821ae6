using Hexpop.Engine;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras;
using Hexpop.Game.Extras.Consent;

namespace Hexpop.Game.UI;

/// <summary>
/// The loading screen: it fades in from black, shows the privacy notice where it applies, asks for consent,
/// switches data collection on as the player's answer allows, starts the outside services without waiting
/// for them and moves on to the map.
/// </summary>
public sealed class UILoading : Component
{
    /// <summary>
    /// The longest the start-up waits, in seconds, for the consent platform to say whether a form is needed and
    /// to load it. A platform that does not answer in time is asked again on the win panel.
    /// </summary>
    public const float ConsentReadyLimit = 10f;

    /// <summary>
    /// The longest the start-up waits, in seconds, for the player to answer the consent form. The form stays in
    /// front afterwards, and its answer still reaches every service when it comes.
    /// </summary>
    public const float ConsentAnswerLimit = 120f;

    /// <summary>Phone permissions the game declares; start-up asks for none of them.</summary>
    public List<string> permissions = ["android.permission.READ_PHONE_STATE"];

    /// <summary>
    /// Starts the ad SDKs, once analytics is up and the remote settings arrived or 2 s passed; none starts the
    /// ad manager's (tests put their own here to watch the moment).
    /// </summary>
    public static Func<Task>? AdSdkStart;

    /// <summary>Completes when the map has taken over.</summary>
    public Task Finished { get; private set; } = Task.CompletedTask;

    /// <summary>The SDK start-up chain of this loading screen; it runs on while the map opens.</summary>
    public Task SdkStart { get; private set; } = Task.CompletedTask;

    // The music of the loading screen follows the player's switch like everywhere else.
    protected override void Awake() => Utils.InitSoundAndMusic();

    protected override void Start() => Finished = Run();

    private async Task Run()
    {
        await Utils.FadeIn(1f, 0f);
        Shop.PurchaseReconciliation.Run().Forget("[Purchase] settling earlier purchases failed");
        var channel = Utils.PackageChannel;
        var gdprCountry = Utils.CheckGdprRule();
        Log.Info($"[DEBUG][OUTPUT] AgreeGdpr = {Utils.agreeGDPR} PackageChannel = {channel} IsGdprCountry = {gdprCountry}");
        if (!Utils.agreeGDPR && channel == Channels.Preinstalled && gdprCountry)
        {
            await UIManager.ModelUI("PanelGdpr");
            Utils.agreeGDPR = true;
            Log.Info("GDPR CLOSE");
        }
        await AskForConsent(channel);
        // Firebase collects only what the player's answer allows, now and whenever the answer changes.
        ConsentRelay.Start();
        SdkStart = StartSdks();
        SdkStart.Forget("The SDK start-up failed");
        // The Facebook SDK starts within this frame, so no input can reach the interface while it does.
        if (channel == Channels.GooglePlay) FacebookManager.InitFacebook();
        await Utils.LoadSceneAndFadeOut("map", null);
    }

    // Pre-installed phones show their own privacy notice instead of the consent form.
    private static async Task AskForConsent(string channel)
    {
        GoogleUMP.Initialize();
        if (channel == Channels.Preinstalled) return;
        await WaitAtMost(() => !GoogleUMP.asking, ConsentReadyLimit, 0f);
        if (!GoogleUMP.couldShowForm) return;
        var dismissed = GoogleUMP.ShowGoogleCMP("first_flow", null);
        await WaitAtMost(() => dismissed.IsCompleted || !GoogleUMP.mustShowForm, ConsentAnswerLimit, 1f);
    }

    // Analytics first; then the remote settings, waited for at most 2 s of game time (a later answer still
    // applies); then the ads, which read those settings.
    private static async Task StartSdks()
    {
        await AnalyticsManager.Initialize();
        await Task.WhenAny(FirebaseManager.InitRemoteConfig(), Wait.Seconds(2f));
        await (AdSdkStart ?? AdManager.InitSdk)();
    }

    // Checks the condition every frame (or every given number of seconds) until it holds or the limit has passed.
    private static async Task WaitAtMost(Func<bool> done, float limitSeconds, float everySeconds)
    {
        var end = Time.UnscaledNow + limitSeconds;
        while (!done() && Time.UnscaledNow < end)
        {
            if (everySeconds > 0f) await Wait.SecondsUnscaled(everySeconds);
            else await Wait.NextFrame();
        }
    }
}
