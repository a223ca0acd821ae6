namespace Hexpop.Game.Extras;

/// <summary>
/// The remotely tunable settings of the game. Field names are the remote keys, in the order the cache and
/// the summary log line list them; the initial values are the built-in defaults used until a fetched or
/// cached record replaces them. A setting marked with <see cref="RemoteRangeAttribute"/> refuses remote
/// values below its least value (no negative times or counts).
/// </summary>
public sealed class Config
{
    /// <summary>Seconds of interstitial cool-down after any full-screen ad.</summary>
    [RemoteRange(0)]
    public float config_ad_cdtime = 30f;

    /// <summary>Interstitials are refused while the highest unlocked level is below this.</summary>
    [RemoteRange(0)]
    public float config_ad_protect = 3f;

    public float config_ball_theme = 0f;

    /// <summary>Show the banner at the bottom of the screen.</summary>
    public bool config_enable_banner = true;

    public bool config_enable_banner_bg = false;

    /// <summary>Show the banner after arriving on the map.</summary>
    public bool config_enable_map_banner = true;

    public float gdpr_window_on = 1f;

    /// <summary>Allow the splash interstitial when the game comes back from the background.</summary>
    public bool config_enable_splash_ad = true;

    /// <summary>Seconds the game must have been in the background before the resume splash.</summary>
    [RemoteRange(0)]
    public float config_splash_ad_cd = 60f;

    /// <summary>Level from which the rating prompt may open on the map.</summary>
    [RemoteRange(0)]
    public float rating_level = 12f;

    public float config_scheme = 0f;

    [RemoteRange(0)]
    public float config_ad_cache_count = 2f;

    /// <summary>Seconds after which a shown banner is replaced by another loaded one.</summary>
    [RemoteRange(0)]
    public float banner_refresh = 20f;

    /// <summary>Banner replacement is on when above 0.</summary>
    public float banner_refresh_open = 1f;

    /// <summary>First level of the daily collectible event; the event is off while 0 or less.</summary>
    public int daily_level = -1;

    /// <summary>The win-streak feature is on.</summary>
    public bool win_streak_switch = false;

    /// <summary>Win streaks count from this unlocked level on.</summary>
    [RemoteRange(0)]
    public int win_streak_start_level = 10;

    /// <summary>Extra moves granted by the streak ball reward.</summary>
    [RemoteRange(0)]
    public int win_streak_add_step = 3;

    /// <summary>Streak rewards stack instead of one reward by streak length.</summary>
    public bool win_streak_reward_overlying = false;

    public bool hard_level_switch = false;

    public bool super_hard_level_switch = false;

    /// <summary>Levels ending in 5 from this one on are hard when the switch is on.</summary>
    public int hard_level_start_level = 25;

    /// <summary>Levels ending in 9 from this one on are super-hard when the switch is on.</summary>
    public int super_hard_start_level = 29;

    /// <summary>The buy-item panel offers the real-money bundle of the item.</summary>
    public bool prop_purchase_switch = false;

    /// <summary>The out-of-moves panel offers the real-money revive bundle.</summary>
    public bool revival_purchase_switch = false;

    /// <summary>Where the banner goes: "bottom", or empty for no banner.</summary>
    public string banner_pos => config_enable_banner ? "bottom" : "";

    /// <summary>The weight added when an interstitial request finds too little.</summary>
    public float ad_weight => 0.5f;

    public float ad_cd => config_ad_cdtime;

    public float ad_protect => config_ad_protect;
}
