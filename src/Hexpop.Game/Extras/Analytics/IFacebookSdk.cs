namespace Hexpop.Game.Extras.Analytics;

/// <summary>What the game asks of the Facebook SDK: start it and report that the app was opened.</summary>
public interface IFacebookSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; the callback may come on any thread.</summary>
    void Init(Action onInitComplete);

    void ActivateApp();
}
