using Hexpop.Engine;

namespace Hexpop.Game.Extras.Ads;

/// <summary>The clock the ads run on: the engine's unscaled seconds, which pauses and slow motion do not stretch.</summary>
public static class AdClock
{
    public static double Now => Runtime.Current.Clock.UnscaledTimeExact;
}
