using Hexpop.Engine;

namespace Hexpop.Game;

// The player's stored settings and flags, and the state that scene changes share.
public static partial class Utils
{
    /// <summary>The win panel's "next" was chosen; the map then opens the following level.</summary>
    public static bool playNextLevel;

    /// <summary>A screen fade is running.</summary>
    public static bool isFading;

    /// <summary>The resume splash is running.</summary>
    public static bool isSplashing;

    /// <summary>The player has closed the privacy notice.</summary>
    public static bool agreeGDPR
    {
        get => Preferences.GetInt("agreeGDPR") == 1;
        set => Preferences.SetInt("agreeGDPR", value ? 1 : 0);
    }

    /// <summary>The rating prompt has not been shown yet on this install.</summary>
    public static bool showRating
    {
        get => Preferences.GetInt("showRating", 1) == 1;
        set => Preferences.SetInt("showRating", value ? 1 : 0);
    }

    /// <summary>The version first run on this device; the running version is stored on the first read.</summary>
    public static string FirstVersion
    {
        get
        {
            if (!Preferences.HasKey("FirstVersion")) Preferences.SetString("FirstVersion", States.version);
            return Preferences.GetString("FirstVersion");
        }
    }

    /// <summary>A language forced for the ad setup; empty for none.</summary>
    public static string ForceLang
    {
        get
        {
            if (!Preferences.HasKey("ForceLang")) Preferences.SetString("ForceLang", "");
            return Preferences.GetString("ForceLang");
        }
        set => Preferences.SetString("ForceLang", value);
    }

    /// <summary>Verbose logging of the outside services.</summary>
    public static bool Verbose
    {
        get => StoredSwitch("verbose");
        set => Preferences.SetInt("verbose", value ? 1 : 0);
    }

    /// <summary>Use the ad networks' test units.</summary>
    public static bool TestAdId
    {
        get => StoredSwitch("TestAdId");
        set => Preferences.SetInt("TestAdId", value ? 1 : 0);
    }

    // A switch stored as an integer, on above 0, written as 0 the first time it is read.
    private static bool StoredSwitch(string key)
    {
        if (!Preferences.HasKey(key)) Preferences.SetInt(key, 0);
        return Preferences.GetInt(key) > 0;
    }
}
