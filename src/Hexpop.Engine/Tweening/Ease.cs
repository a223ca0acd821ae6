namespace Hexpop.Engine.Tweening;

/// <summary>How a tween's progress is shaped over its duration.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InQuart,
    InOutQuart,
    /// <summary>Pulls back before going; the overshoot sets how far.</summary>
    InBack,
    /// <summary>Goes past the end and settles back; the overshoot sets how far.</summary>
    OutBack,
    InOutSine,
}
