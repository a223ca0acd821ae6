using Hexpop.Engine;
using Hexpop.Engine.Tweening;
using Hexpop.Framework.Assets;
using Hexpop.Game.UI;

namespace Hexpop.Game.Bubbles;

// Arming the shooter ball: the ball shrinks away and comes back as the booster, and back again on a cancel.
public sealed partial class Ball
{
    /// <summary>The resource path of a booster's look.</summary>
    public static string BoosterVisualPath(string id) => "Prefabs/ball_" + id;

    /// <summary>
    /// Shows the booster's look on this ball instead of its own: the ball shrinks to nothing, swaps its look
    /// and grows back. A booster armed before on this ball gives way to the new one.
    /// </summary>
    public async Task SetBoost(string id)
    {
        if (boostLayer is { } previous) previous.Destroy();
        boostLayer = null;
        var template = ResourcesMgr.Load<Template>(BoosterVisualPath(id));
        if (template is null)
        {
            Log.Warning($"[Ball] no booster look at {BoosterVisualPath(id)}");
            return;
        }
        var visual = template.Instantiate(Node);
        visual.SetActive(false);
        boostLayer = visual;
        RedrawGuide();
        Node.KillTweens();
        Node.TweenScale(0f, 0.3f);
        await Wait.Seconds(0.3f);
        if (Node.IsDestroyed || boostLayer != visual) return;
        visual.SetActive(true);
        baseLayer?.SetActive(false);
        await TweenWait.Ended(Node.TweenScale(1f, 0.3f).SetEase(Ease.OutBack));
    }

    /// <summary>
    /// Gives the ball its own look back after a booster was disarmed: it shrinks to nothing, drops the
    /// booster's look and grows back. A ball showing no booster is left as it is.
    /// </summary>
    public async Task ClearBoost()
    {
        if (boostLayer is not { } visual) return;
        RedrawGuide();
        Node.KillTweens();
        Node.TweenScale(0f, 0.2f);
        await Wait.Seconds(0.2f);
        // Armed again while shrinking: the new booster keeps the ball.
        if (Node.IsDestroyed || boostLayer != visual) return;
        baseLayer?.SetActive(true);
        visual.Destroy();
        boostLayer = null;
        await TweenWait.Ended(Node.TweenScale(1f, 0.2f).SetEase(Ease.OutBack));
    }

    /// <summary>
    /// An armed booster stays in the shooter when its ball is swapped away: its look moves at once onto the
    /// ball taking the shooter's place, which hides its own look, and this ball shows its own again.
    /// </summary>
    public void HandBoostTo(Ball shooter)
    {
        if (boostLayer is not { } visual) return;
        boostLayer = null;
        baseLayer?.SetActive(true);
        shooter.boostLayer?.Destroy();
        visual.SetParent(shooter.Node, worldPositionStays: false);
        visual.SetActive(true);
        shooter.boostLayer = visual;
        shooter.baseLayer?.SetActive(false);
        RedrawGuide();
    }

    // The guide follows the armed booster: its colour, and the rocket's straight line.
    private static void RedrawGuide()
    {
        if (UIGame.instance is { } game) game.isLinesDirty = true;
    }
}
