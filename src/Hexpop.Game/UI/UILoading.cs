using Hexpop.Engine;

namespace Hexpop.Game.UI;

/// <summary>The loading screen: it fades in from black, notes the start-up settings and moves on to the map.</summary>
public sealed class UILoading : Component
{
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
        Shop.PurchaseReconciliation.Run().Forget("[Purchase] settling earlier purchases failed");
        Log.Info($"[DEBUG][OUTPUT] AgreeGdpr = {Utils.agreeGDPR} PackageChannel = {Utils.PackageChannel} IsGdprCountry = {Utils.CheckGdprRule()}");
        await Utils.LoadSceneAndFadeOut("map", null);
    }
}
