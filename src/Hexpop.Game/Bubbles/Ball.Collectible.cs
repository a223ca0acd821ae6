using Hexpop.Engine;
using Hexpop.Engine.Animation;
using Hexpop.Engine.Rendering;

namespace Hexpop.Game.Bubbles;

// The daily event's collectible leaves a ball that bursts or falls and flies to the daily button.
public sealed partial class Ball
{
    /// <summary>Releases the collectible visual, which outlives the ball and flies to the daily button; answers 0.5.</summary>
    public float FlyCollectible()
    {
        var index = (int)BallState.COLLECTIBLE;
        var visual = statesLayer[index];
        statesLayer[index] = null;
        _stateMask &= ~BallStateMask.COLLECTIBLE;
        if (visual is null)
        {
            UIGame.instance!.FlyCollectible(null).Forget("a collectible's flight failed");
            return 0.5f;
        }
        visual.SetParent(null);
        foreach (var sprite in visual.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            sprite.SortingLayer = "UI layer";
            sprite.SortingOrder = 100;
        }
        Break(visual);
        return 0.5f;
    }

    /// <summary>The collectible breaks out of its ball, then loops "Into" while it flies.</summary>
    private static void Break(Node visual)
    {
        var animation = visual.GetComponent<SkeletalAnimation>();
        if (animation is null || !animation.HasAnimation("Break"))
        {
            UIGame.instance!.FlyCollectible(visual).Forget("a collectible's flight failed");
            return;
        }
        var state = animation.State;
        state.ClearTracks();
        var entry = state.SetAnimation(0, "Break", false);
        entry.Complete += _ =>
        {
            state.SetAnimation(0, "Into", true);
            UIGame.instance?.FlyCollectible(visual).Forget("a collectible's flight failed");
        };
    }
}
