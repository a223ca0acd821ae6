using Hexpop.Engine;
using Hexpop.Game.Bubbles;

namespace Hexpop.Game.UI;

/// <summary>
/// The game screen's booster bar. Its view model wires the bar's "Btn" nodes to the handlers here, which
/// hand the taps on to the game screen.
/// </summary>
public sealed class BoosterBar : Component
{
    /// <summary>The cancel button beside the shooter: disarms the armed booster.</summary>
    public void OnBtnCancel() => UIGame.instance?.OnBtnCancel();
}
