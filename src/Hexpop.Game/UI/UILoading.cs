using Hexpop.Engine;
using Hexpop.Game.Extras;

namespace Hexpop.Game.UI;

/// <summary>The loading screen: it fades in from black, notes the start-up settings and moves on to the map.</summary>
public sealed class UILoading : Component
{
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
        Log.Info($"[DEBUG][OUTPUT] AgreeGdpr = {Utils.agreeGDPR} PackageChannel = {Utils.PackageChannel} IsGdprCountry = {Utils.CheckGdprRule()}");
        SdkStart = StartSdks();
        SdkStart.Forget("The SDK start-up failed");
        await Utils.LoadSceneAndFadeOut("map", null);
    }

    // Analytics first; then the remote settings, waited for at most 2 s of game time (a later answer still
    // applies); then the ads, which read those settings.
    private static async Task StartSdks()
    {
        await AnalyticsManager.Initialize();
        await Task.WhenAny(FirebaseManager.InitRemoteConfig(), Wait.Seconds(2f));
        await (AdSdkStart ?? AdManager.InitSdk)();
    }
}
