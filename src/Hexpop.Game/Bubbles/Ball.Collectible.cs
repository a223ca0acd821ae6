using Hexpop.Engine;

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
        visual?.SetParent(null);
        UIGame.instance!.FlyCollectible(visual).Forget("a collectible's flight failed");
        return 0.5f;
    }
}
