namespace Hexpop.Engine.Tweening;

/// <summary>
/// The fluent settings of a tween, set right after creating it (before it starts):
/// <c>node.TweenScale(1f, 0.3f).SetEase(Ease.OutBack, 1.1f).SetDelay(0.2f).OnComplete(...)</c>.
/// </summary>
public static class TweenSettings
{
    /// <summary>Waits <paramref name="seconds"/> before the first cycle.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1: forever), restarting or going back and forth.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops;
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Shapes the progress; <paramref name="overshoot"/> sets how far the back eases go past their ends.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float? overshoot = null) where T : Tweener
    {
        tween.ChangeEase(ease, overshoot);
        return tween;
    }

    /// <summary>Sets what <see cref="TweenSystem.Kill(object, bool)"/> finds this tween by.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Ties the tween to a node or component: it stops quietly, without completing, once that is destroyed.</summary>
    public static T SetLink<T>(this T tween, object? link) where T : Tween
    {
        tween.Link = link;
        return tween;
    }

    /// <summary>Counts unscaled time (keeps playing while the game is paused by a time scale of 0).</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        if (tween.IsStarted) throw new InvalidOperationException("A tween's clock cannot change once it has started");
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Sets the completion callback, replacing any set before; it runs when the tween reaches its end.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }
}
