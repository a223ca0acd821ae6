using Hexpop.Engine;
using Hexpop.Engine.Physics;

namespace Hexpop.Game.Bubbles;

// One hit, destruction and the group search every match rule is built on.
public sealed partial class Ball
{
    /// <summary>
    /// One hit: peels one protective layer, or destroys the ball. Closed mouths, stones and black holes
    /// take no harm.
    /// </summary>
    public void Hit()
    {
        if (HasAny(BallStateMask.MOUTH_CLOSED)) return;
        if (HasAny(BallStateMask.LOCK2)) stateMask = (stateMask & ~BallStateMask.LOCK2) | BallStateMask.LOCK1;
        else if (HasAny(BallStateMask.LOCK1)) stateMask &= ~BallStateMask.LOCK1;
        else if (HasAny(BallStateMask.SHIELD2)) stateMask = (stateMask & ~BallStateMask.SHIELD2) | BallStateMask.SHIELD1;
        else if (HasAny(BallStateMask.SHIELD1)) stateMask &= ~BallStateMask.SHIELD1;
        else if (HasAny(BallStateMask.WATER | BallStateMask.FROZEN)) stateMask &= ~(BallStateMask.WATER | BallStateMask.FROZEN);
        else if (baseColor is not (BallColor.STONE or BallColor.BLACK_HOLE)) Burst();
    }

    /// <summary>Removes the ball from the board and the scene, once.</summary>
    public void destroy()
    {
        if (destroyed) return;
        destroyed = true;
        LeaveBoard();
        if (boxCollider is not null) boxCollider.Enabled = false;
        if (!falling) PlayBurst();
        Node.Destroy(0.00001f);
    }

    /// <summary>
    /// The balls found from this one by a search that follows neighbours while the rule agrees. The rule sees
    /// the whole path: length 1 at this ball, 2 at its direct neighbours.
    /// </summary>
    public List<Ball> BFS(Func<List<Ball>, bool> selector) => BallGroups.Search(UIGame.instance!.balls, this, selector);

    /// <summary>
    /// The colour test of every match: the target has this ball's colour as its base or half colour, is of
    /// a playable colour and is neither a radar, shielded nor a closed mouth.
    /// </summary>
    public static bool SameColor(Ball self, Ball target) => BallGroups.SameColor(self, target);

    /// <summary>The burst effect: the armed booster's own, or the plain one in the ball's display colour.</summary>
    private void PlayBurst()
    {
        var game = UIGame.instance;
        if (game is null) return;
        var at = Node.Position;
        // A special kind with an effect of its own (a dandelion's seeds, a paint ball's spill) shows it too.
        if (!IsPlayable) game.PlayKindEffect(baseColor.ToString(), at);
        switch (States.curBoost?.id)
        {
            case "bomb" or "rocket":
                Utils.PlayEffect(game.effectHitBomb, at);
                return;
            case "rainbow":
                Utils.PlayEffect(game.effectHitRainbow, at);
                break;
        }
        Utils.ChangeEffectColor(Utils.PlayEffect(game.effectHit, at), GetColor());
    }

    private void Burst()
    {
        if (HasAny(BallStateMask.COLLECTIBLE)) FlyCollectible();
        destroy();
    }

    /// <summary>Takes the ball out of its cell, if it has one.</summary>
    private void LeaveBoard()
    {
        if (IsOnBoard) UIGame.instance!.SetBall(row, col, null);
    }
}
