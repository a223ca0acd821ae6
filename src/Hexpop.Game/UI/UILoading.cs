using Hexpop.Engine;
using Hexpop.Framework.TesselUI;

namespace Hexpop.Game.UI;

/// <summary>
/// The loading screen: it fades in from black, shows the privacy notice where it applies, asks for consent,
/// starts the outside services and moves on to the map.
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

    /// <summary>Completes when the map has taken over.</summary>
    public Task Finished { get; private set; } = Task.CompletedTask;

    // The music of the loading screen follows the player's switch like everywhere else.
    protected override void Awake() => Utils.InitSoundAndMusic();

    protected override void Start() => Finished = Run();

    private static async Task Run()
    {
        await Utils.FadeIn(1f, 0f);
        var channel = Utils.PackageChannel;
        var gdprCountry = Utils.CheckGdprRule();
        Log.Info($"[DEBUG][OUTPUT] AgreeGdpr = {Utils.agreeGDPR} PackageChannel = {channel} IsGdprCountry = {gdprCountry}");
        if (!Utils.agreeGDPR && channel == "PREINSTALLED" && gdprCountry)
        {
            await UIManager.ModelUI("PanelGdpr");
            Utils.agreeGDPR = true;
            Log.Info("GDPR CLOSE");
        }
        await AskForConsent(channel);
        await Utils.LoadSceneAndFadeOut("map", null);
    }

    // Pre-installed phones show their own privacy notice instead of the consent form.
    private static async Task AskForConsent(string channel)
    {
        GoogleUMP.Initialize();
        if (channel == "PREINSTALLED") return;
        await WaitAtMost(() => !GoogleUMP.asking, ConsentReadyLimit, 0f);
        if (!GoogleUMP.couldShowForm) return;
        var dismissed = GoogleUMP.ShowGoogleCMP("first_flow", null);
        await WaitAtMost(() => dismissed.IsCompleted || !GoogleUMP.mustShowForm, ConsentAnswerLimit, 1f);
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
