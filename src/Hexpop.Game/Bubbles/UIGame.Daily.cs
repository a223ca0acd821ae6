using System.Globalization;
using Hexpop.Engine;
using Hexpop.Engine.Animation;
using Hexpop.Engine.Tweening;
using Hexpop.Engine.UI;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras;

namespace Hexpop.Game.Bubbles;

// The daily event on the game screen: its button, its announcement at a level start and its countdown.
public sealed partial class UIGame
{
    /// <summary>The daily panel's name.</summary>
    public const string DailyPanel = "PanelDaily";

    /// <summary>The announcement of a new daily event.</summary>
    public const string DailyAnnouncement = "PanelDailyLancuh";

    /// <summary>The daily button's badge: a reward can be claimed.</summary>
    public Node? dailyNew;

    /// <summary>The daily button's countdown to the end of the day.</summary>
    public Node? dailyTime;

    // Each showing of the screen runs one countdown; an older one stops when it sees a newer number.
    private int countdownRun;

    // The daily panel being opened by a tap: its template may take frames to arrive.
    private Task? dailyOpening;

    /// <summary>
    /// The daily event runs in this level: it is switched on, the player has reached its first level, and
    /// the level played is the newest one.
    /// </summary>
    public static bool IsDailyLevel
    {
        get
        {
            var first = FirebaseManager.cfg.daily_level;
            return first > 0 && States.lastLevel >= first && States.lastLevel == States.openLevel;
        }
    }

    /// <summary>The daily button opens the daily panel, once however often it is tapped.</summary>
    public void OnBtnDaily()
    {
        if (dailyOpening is { IsCompleted: false } || UIManager.FindUI(DailyPanel) is { ActiveSelf: true }) return;
        dailyOpening = UIManager.OpenUI(DailyPanel);
        dailyOpening.Forget("[UIGame] opening the daily panel failed");
    }

    /// <summary>
    /// The last step of the board's build: the daily button fades in with today's count, and once the start
    /// panel has gone the daily panel opens when a reward waits, or else the announcement once per day (UTC).
    /// </summary>
    private async Task ShowDaily()
    {
        if (!IsDailyLevel || btnDaily is null) return;
        ShowCollectibleCount();
        btnDaily.SetActive(true);
        var group = btnDaily.GetComponent<CanvasGroup>() ?? btnDaily.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.TweenFade(1f, 0.3f);
        PlayDailyButton().Forget("[UIGame] the daily button's animation failed");

        // The daily panels wait for the start or streak panel to go rather than covering it.
        await Wait.Until(() => startPanel is not { IsCompleted: false } || IsDestroyed);
        if (IsDestroyed) return;
        var now = Utils.UtcNow;
        if (DailyQuest.CanAnyClaim)
        {
            await UIManager.OpenUI(DailyPanel);
        }
        else if (now.Date != DailyQuest.dailyLastOpenTime.Date)
        {
            await UIManager.OpenUI(DailyAnnouncement);
            AnalyticsManager.Event("event_start");
        }
        DailyQuest.dailyLastOpenTime = now;
    }

    private async Task PlayDailyButton()
    {
        await Wait.Seconds(0.2f);
        if (btnDaily?.GetComponent<SkeletalAnimation>() is not { } animation) return;
        animation.State.SetAnimation(0, "Into", false);
        animation.State.AddAnimation(0, "Idle_Icon", true, 0f);
    }

    /// <summary>Once a second while the screen is shown: the day's reset, the badge and the time left.</summary>
    private async Task RunDailyCountdown()
    {
        var run = ++countdownRun;
        while (run == countdownRun && !IsDestroyed)
        {
            if (IsDailyLevel) TickDaily();
            await Wait.Seconds(1f);
        }
    }

    private void StopDailyCountdown() => countdownRun++;

    private void TickDaily()
    {
        // The open daily panel may have started the new day first: the count is shown either way.
        DailyQuest.CheckReset();
        ShowCollectibleCount();
        dailyNew?.SetActive(DailyQuest.CanAnyClaim);
        if (dailyTime?.GetComponent<Text>() is { } time) time.Content = DailyQuest.TimeLeft();
    }

    private void ShowCollectibleCount()
    {
        if (textCollectibleCount?.GetComponent<Text>() is { } count) count.Content = States.daily.ToString(CultureInfo.InvariantCulture);
    }
}
