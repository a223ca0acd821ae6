using Hexpop.Engine;
namespace Hexpop.Game.Extras.Ads;

/// <summary>
/// Silences the music channel while a full-screen ad plays, through a mixer level of its own: the player's
/// stored music setting is never touched, so a game closed during an ad keeps the player's choice.
/// </summary>
public static class AdMusic
{
    /// <summary>The mixer parameter on the music channel that ads turn down.</summary>
    public const string Parameter = "adMusic";

    private static int depth;

    public static void Mute()
    {
        if (depth++ == 0) Set(AudioSystem.SilentDecibels);
    }

    public static void Unmute()
    {
        if (depth == 0) return;
        if (--depth == 0) Set(0f);
    }

    /// <summary>No ad playing, for a new session.</summary>
    public static void Reset() => depth = 0;

    private static void Set(float decibels)
    {
        if (Runtime.CurrentOrNull is not { } runtime) return;
        var mixer = runtime.System<AudioSystem>();
        mixer.ExposeMixerParameter(Parameter, AudioSystem.MusicChannel);
        mixer.SetMixerParameter(Parameter, decibels);
    }
}
