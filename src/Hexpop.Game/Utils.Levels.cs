using Hexpop.Engine;
using Hexpop.Engine.Tweening;
using Hexpop.Game.Extras;

namespace Hexpop.Game;

// Which levels are hard, and the little squash-and-stretch the map gives a level it unlocks.
public static partial class Utils
{
    /// <summary>Hard levels (remote switch on): those ending in 5 from the remote start level on.</summary>
    public static bool isHardLevelReached(int level)
    {
        var cfg = FirebaseManager.cfg;
        return cfg.hard_level_switch && level % 10 == 5 && level >= cfg.hard_level_start_level;
    }

    /// <summary>Super-hard levels (remote switch on): those ending in 9 from the remote start level on.</summary>
    public static bool isSuperHardLevelReached(int level)
    {
        var cfg = FirebaseManager.cfg;
        return cfg.super_hard_level_switch && level % 10 == 9 && level >= cfg.super_hard_start_level;
    }

    /// <summary>
    /// Squashes and stretches a node over <paramref name="duration"/> seconds: wider then narrower while it
    /// gets shorter then taller, ending at its normal scale.
    /// </summary>
    public static Task BouncyScale(Node node, float duration)
    {
        var quarter = duration * 0.25f;
        var half = duration * 0.5f;
        var width = Tweens.NewSequence().SetTarget(node)
            .Append(node.TweenScaleX(1.1f, quarter).SetEase(Ease.InOutSine))
            .Append(node.TweenScaleX(0.9f, half).SetEase(Ease.InOutSine))
            .Append(node.TweenScaleX(1f, quarter).SetEase(Ease.InOutSine));
        var height = Tweens.NewSequence().SetTarget(node)
            .Append(node.TweenScaleY(0.9f, quarter).SetEase(Ease.InOutSine))
            .Append(node.TweenScaleY(1.1f, half).SetEase(Ease.InOutSine))
            .Append(node.TweenScaleY(1f, quarter).SetEase(Ease.InOutSine));
        return Task.WhenAll(width.IsComplete(), height.IsComplete());
    }
}
