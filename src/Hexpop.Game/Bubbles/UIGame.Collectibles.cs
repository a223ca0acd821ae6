using Hexpop.Engine;

namespace Hexpop.Game.Bubbles;

// Collectibles of the daily event fly from the board to the daily button.
public sealed partial class UIGame
{
    /// <summary>The daily event's button, where collectibles fly.</summary>
    public Node? btnDaily;

    /// <summary>The number of collectibles gathered.</summary>
    public Node? textCollectibleCount;

    /// <summary>Flies a released collectible to the daily button and counts it.</summary>
    public async Task FlyCollectible(Node? visual)
    {
        await Wait.Seconds(GameRandom.Range(0f, 0.1f));
        // PENDING-TWEEN: move the visual to the daily button in 0.5 s; then its "Into" and "Idle_Icon" animations.
        await Wait.Seconds(0.5f);
        States.daily += 1;
        // PENDING-UI: show States.daily in textCollectibleCount.
        visual?.Destroy(0.1f);
    }
}
