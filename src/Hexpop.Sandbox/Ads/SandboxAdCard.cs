using System.Globalization;
using Hexpop.Engine;
using Hexpop.Engine.UI;
using Tessel;

namespace Hexpop.Sandbox.Ads;

/// <summary>
/// Runs a full-screen sandbox ad on its panel: it is seen as soon as it opens; an interstitial shows its close
/// button after the configured seconds; a rewarded video counts down and earns its reward only at the end, its
/// close button there from the start for closing early. However the panel goes, the ad reports closed once.
/// </summary>
public sealed class SandboxAdCard : Component
{
    private SandboxAd? ad;
    private SandboxShowEvents events = new();
    private SandboxAdsConfig config = new();
    private bool closed;

    /// <summary>The ad's seconds left before the reward (rewarded) or the close button (interstitial).</summary>
    public int SecondsLeft { get; private set; }

    /// <summary>The reward was earned.</summary>
    public bool Rewarded { get; private set; }

    public bool IsRewardedVideo => ad?.Format == "rewarded";

    /// <summary>Fills the card before its panel opens, and starts it.</summary>
    public void Begin(SandboxAd shown, SandboxShowEvents showEvents, SandboxAdsConfig settings)
    {
        ad = shown;
        events = showEvents;
        config = settings;
        SetText("Panel/Format", IsRewardedVideo ? "Rewarded video" : "Interstitial");
        SetText("Panel/Card/Source", shown.AdSource);
        SetText("Panel/Hint", IsRewardedVideo ? "Watch to the end for the reward" : "");
        // A tap on the advert itself is a click, as on a real one.
        if (Node.Find("Panel/Card") is { } card) Builtin.AddEventClick(card, () => events.Clicked?.Invoke());
        Run().Forget("[Sandbox ads] the ad card failed");
    }

    private async Task Run()
    {
        events.Opened?.Invoke();
        events.Impression?.Invoke();
        var close = Node.Find("Panel/BtnClose");
        close?.SetActive(IsRewardedVideo);
        var seconds = IsRewardedVideo ? config.RewardedSeconds : config.InterstitialCloseAfterSeconds;
        for (var left = seconds; left > 0 && !closed; left -= 1)
        {
            SecondsLeft = (int)Math.Ceiling(left);
            SetText("Panel/Countdown", string.Format(CultureInfo.InvariantCulture, IsRewardedVideo ? "Reward in {0}" : "Close in {0}", SecondsLeft));
            await Wait.SecondsUnscaled((float)Math.Min(1, left));
        }
        if (closed || Node.IsDestroyed) return;
        SecondsLeft = 0;
        close?.SetActive(true);
        if (IsRewardedVideo)
        {
            Rewarded = true;
            events.Rewarded?.Invoke();
            SetText("Panel/Countdown", "Reward earned");
            SetText("Panel/Hint", "Close the ad to collect it");
        }
        else
        {
            SetText("Panel/Countdown", "");
        }
    }

    // The panel manager's last word when the panel closes; the scene going away is the other way out.
    private void OnClose() => Finish();

    protected override void OnDestroy() => Finish();

    private void Finish()
    {
        if (closed) return;
        closed = true;
        events.Closed?.Invoke();
    }

    private void SetText(string path, string text)
    {
        if (Node.Find(path)?.GetComponent<Text>() is { } label) label.Content = text;
    }
}
