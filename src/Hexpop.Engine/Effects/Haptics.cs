namespace Hexpop.Engine.Effects;

/// <summary>
/// Haptic feedback. A desktop has no vibration motor, so each request is logged with the "[Haptics]" tag and
/// raised as <see cref="Played"/>, which a host or a device bridge may turn into something the player feels or sees.
/// </summary>
public static class Haptics
{
    /// <summary>Raised on the main thread for every request.</summary>
    public static event Action<HapticKind>? Played;

    /// <summary>The pattern for a win.</summary>
    public static void Success() => Play(HapticKind.Success);

    /// <summary>The pattern for a loss.</summary>
    public static void Failure() => Play(HapticKind.Failure);

    /// <summary>A short light pulse.</summary>
    public static void Light() => Play(HapticKind.Light);

    /// <summary>Logs the request and raises <see cref="Played"/>.</summary>
    public static void Play(HapticKind kind)
    {
        Log.Info($"[Haptics] {kind}");
        Played?.Invoke(kind);
    }
}
