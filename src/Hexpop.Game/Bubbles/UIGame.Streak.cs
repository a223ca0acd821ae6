using System.Numerics;
using Hexpop.Engine;
using Hexpop.Game.Extras;

namespace Hexpop.Game.Bubbles;

// The win streak's rewards at the start of a level: sparks from the streak panel's icons to the moves
// display and the booster buttons, each granting its reward when it arrives.
public sealed partial class UIGame
{
    /// <summary>
    /// Grants the rewards of the current streak, flying each from its icon on the streak panel (interface
    /// positions of the ball, bomb and rocket icons). Stacked rewards come 0.5 s apart; otherwise the
    /// streak's length picks one. Nothing without a streak.
    /// </summary>
    public async Task GiveStreakReward(Vector2 ballIcon, Vector2 bombIcon, Vector2 rocketIcon)
    {
        var streak = States.winStreakCount;
        if (streak <= 0) return;
        if (!FirebaseManager.cfg.win_streak_reward_overlying)
        {
            if (streak == 1) BallReward(ballIcon, "win_streak");
            else if (streak == 2) MeterReward(bombIcon, "bomb");
            else MeterReward(rocketIcon, "rocket");
            return;
        }
        BallReward(ballIcon, "level_play");
        if (streak <= 1) return;
        await Wait.Seconds(0.5f);
        MeterReward(bombIcon, "bomb");
        if (streak <= 2) return;
        await Wait.Seconds(0.5f);
        MeterReward(rocketIcon, "rocket");
    }

    /// <summary>Extra moves, flown to the moves display.</summary>
    private void BallReward(Vector2 icon, string useSource)
    {
        var target = uiMoves is null ? null : ScreenToWorld(new Vector2(uiMoves.Position.X, uiMoves.Position.Y));
        FlyStreakReward(icon, target, () =>
        {
            States.limitAmount += FirebaseManager.cfg.win_streak_add_step;
            AnalyticsManager.ShushuEvent("asset_get", "asset_name", "streak_ball", "get_source", "win_streak", "get_num", 3);
            AnalyticsManager.ShushuEvent("asset_use", "asset_name", "streak_ball", "use_source", useSource, "use_num", 3);
        });
    }

    /// <summary>A full booster meter, flown to its button.</summary>
    private void MeterReward(Vector2 icon, string booster) =>
        FlyStreakReward(icon, BoosterButton(booster), () =>
        {
            if (States.items.TryGetValue(booster, out var item)) item.fill = 1f;
            AnalyticsManager.ShushuEvent("asset_get", "asset_name", "free_" + booster, "get_source", "win_streak", "get_num", 1);
        });

    private void FlyStreakReward(Vector2 icon, Vector2? target, Action grant)
    {
        var from = ScreenToWorld(icon) ?? icon;
        FillBoost([from], target, effectRocketFill, grant).Forget("[UIGame] a streak reward's spark failed");
    }
}
