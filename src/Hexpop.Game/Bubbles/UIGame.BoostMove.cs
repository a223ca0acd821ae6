using Hexpop.Engine;

namespace Hexpop.Game.Bubbles;

public sealed partial class UIGame
{
    /// <summary>The glow that flies from a booster button to the shooter when that booster is armed.</summary>
    public Node? effectBoostMove;
}
