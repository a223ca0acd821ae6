using Hexpop.Engine;
using Hexpop.Engine.Tweening;

namespace Hexpop.Game.UI;

/// <summary>Waiting for an animation that another one may stop halfway.</summary>
public static class TweenWait
{
    /// <summary>
    /// Completes once the tween has ended, whether it reached its end or was stopped, so a sequence
    /// waiting on an animation that a newer one replaced goes on instead of waiting for ever.
    /// </summary>
    public static Task Ended(Tween tween) => tween.IsActive ? Wait.Until(() => !tween.IsActive) : Task.CompletedTask;
}
