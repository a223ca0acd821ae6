using System.Globalization;
using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Animation;
using Hexpop.Engine.Tweening;
using Hexpop.Engine.UI;
using Hexpop.Framework.Languages;
using Hexpop.Framework.Layout;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras;
using Hexpop.Game.UI.Map;

namespace Hexpop.Game.UI.Panels;

/// <summary>
/// The daily event: how many collectibles were freed today, the three rewards at 50, 100 and 300 with their
/// hints, and the time left until the day ends at UTC midnight, when everything starts again.
/// </summary>
public sealed class PanelDaily : Component
{
    /// <summary>Collectibles at which the last reward is reached and the day's event is over.</summary>
    public const int Goal = 300;

    /// <summary>The time left in the day.</summary>
    public Node? time;

    /// <summary>The day's progress towards the three rewards, 0 to 1.</summary>
    public Slider? progressBar;

    /// <summary>The collectibles gathered today.</summary>
    public Node? collected;

    /// <summary>The bottom button.</summary>
    public Node? btnConfirm;

    /// <summary>The hint bubbles of the three rewards.</summary>
    public readonly Node?[] tipsRewards = new Node?[3];

    // Each showing runs one countdown; an older one stops when it sees a newer number.
    private int countdownRun;

    protected override void Awake()
    {
        time = Node.Get("Time");
        progressBar = Node.Get<Slider>("ProgressBar");
        collected = Node.Get("Collected");
        btnConfirm = Node.Get("BtnConfirm");
    }

    protected override void OnEnable()
    {
        for (var i = 1; i <= 3; i++)
        {
            var tip = Node.Get("TipsReward" + i);
            tipsRewards[i - 1] = tip;
            if (tip is null) continue;
            tip.GetOrAddComponent<CanvasGroup>().Alpha = 0f;
            tip.SetActive(false);
        }
        Refresh();
        RunCountdown().Forget("[PanelDaily] the countdown stopped");
        AnalyticsManager.Event("event_expose");
    }

    protected override void OnDisable() => countdownRun++;

    // The panel's texts are filled from the localization table after it is shown: its own texts come after them.
    private void OnFocus() => Refresh();

    public void OnBtnReward1() => OnBtnReward(0);

    public void OnBtnReward2() => OnBtnReward(1);

    public void OnBtnReward3() => OnBtnReward(2);

    public void OnBtnConfirm() => UIManager.CloseUI(Node);

    /// <summary>
    /// A claimable reward is claimed: stored first, then the panel closes and the goods fly in. Any other tap
    /// shows that reward's hint and hides the others; a second tap hides it again.
    /// </summary>
    public void OnBtnReward(int id)
    {
        var quest = DailyQuest.quests[id];
        if (!quest.CanClaim)
        {
            ToggleHints(id);
            return;
        }
        if (!States.products.TryGetValue("daily_" + id, out var product)) return;
        Claim(quest, product).Forget("[PanelDaily] the daily reward failed");
    }

    /// <summary>The bar's position for a count: the rewards sit at 0.2, 0.45 and 1; a sliver shows at nothing.</summary>
    public static float Progress(int daily)
    {
        var value = daily switch
        {
            <= 50 => daily / 50f * 0.2f,
            <= 100 => 0.2f + (daily - 50) / 50f * 0.25f,
            _ => 0.45f + (daily - 100) / 200f * 0.55f,
        };
        return Math.Min(Math.Max(value, 0.075f), 1f);
    }

    private async Task Claim(DailyQuest quest, Items.ProductInfo product)
    {
        quest.isRewarded = true;
        Preferences.Save();
        UIManager.CloseUI(Node);
        await product.Getting(1, false, "daily_bonus");
        AnalyticsManager.Event("event_reward", "type", product.price);
    }

    private void Refresh()
    {
        var running = States.daily < Goal;
        if (btnConfirm is not null) ShowConfirm(btnConfirm, running);
        if (collected?.GetComponent<Text>() is { } count)
            count.Content = Localization.Find("panel_daily.collected") + States.daily.ToString(CultureInfo.InvariantCulture);
        progressBar?.SetValueWithoutNotify(Progress(States.daily));
        foreach (var quest in DailyQuest.quests) ShowReward(quest);
    }

    private static void ShowConfirm(Node button, bool running)
    {
        foreach (var grey in button.GetComponentsInChildren<GreyOut>(includeInactive: true)) grey.Enabled = !running;
        if (button.GetComponent<Button>() is { } tap) tap.Interactable = running;
        if (button.GetComponent<SkeletalAnimation>() is { } idle)
        {
            if (running) idle.State.SetAnimation(0, "Idle", true);
            else idle.State.ClearTracks();
        }
        if (button.Get<Text>("Label") is { } label)
            label.Content = Localization.Find(running ? "panel_daily.collect_now" : "panel_daily.to_be_continue");
    }

    private void ShowReward(DailyQuest quest)
    {
        if (Node.Get("BtnReward" + (quest.id + 1)) is not { } button) return;
        if (button.Parent is { } holder) holder.LocalScale = new Vector3(quest.IsComplete ? 1f : 0.8f);
        var claimed = quest.isRewarded;
        foreach (var grey in button.GetComponentsInChildren<GreyOut>(includeInactive: true)) grey.Enabled = claimed;
        button.FindChild("Check")?.SetActive(claimed);
        var claimable = quest.CanClaim;
        button.FindChild("UIParticle")?.SetActive(claimable);
        if (button.GetComponent<SkeletalAnimation>() is not { } attention) return;
        if (claimable && attention.CurrentAnimation is null) attention.State.SetAnimation(0, "Attention", true);
        else if (!claimable) attention.State.ClearTracks();
    }

    private void ToggleHints(int id)
    {
        for (var i = 0; i < tipsRewards.Length; i++)
        {
            if (tipsRewards[i] is not { } tip) continue;
            var group = tip.GetOrAddComponent<CanvasGroup>();
            if (i == id && !tip.ActiveSelf)
            {
                tip.SetActive(true);
                group.TweenFade(1f, 0.3f);
            }
            else if (tip.ActiveSelf)
            {
                Tweens.Kill(group);
                group.TweenFade(0f, 0.3f).OnComplete(() => tip.SetActive(false));
            }
        }
    }

    // The day's reset and the time left: now, then every second while the panel is shown.
    private async Task RunCountdown()
    {
        var run = ++countdownRun;
        Tick();
        await Wait.Seconds(1f);
        while (run == countdownRun && !IsDestroyed)
        {
            Tick();
            await Wait.Seconds(1f);
        }
    }

    private void Tick()
    {
        if (DailyQuest.CheckReset()) Refresh();
        if (time?.GetComponent<Text>() is { } left) left.Content = DailyQuest.TimeLeft();
    }
}
