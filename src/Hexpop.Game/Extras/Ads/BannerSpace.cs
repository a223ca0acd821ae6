using Hexpop.Engine;
namespace Hexpop.Game.Extras.Ads;

/// <summary>
/// How much of the bottom of the screen the banner on screen takes, in screen pixels (0 while none is shown), so
/// the game screen's layout can make room for it.
/// </summary>
public static class BannerSpace
{
    /// <summary>Screen pixels the banner covers at the bottom.</summary>
    public static float Bottom { get; private set; }

    /// <summary>Raised after <see cref="Bottom"/> changed.</summary>
    public static event Action? Changed;

    public static void Set(float pixels)
    {
        pixels = Math.Max(0f, pixels);
        if (pixels == Bottom) return;
        Bottom = pixels;
        Changed?.Invoke();
    }

    /// <summary>No banner, nobody listening, for a new session.</summary>
    public static void Reset()
    {
        Bottom = 0f;
        Changed = null;
    }
}
