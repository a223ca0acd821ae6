using Hexpop.Engine;
using Hexpop.Framework.Storage;

namespace Hexpop.Game;

/// <summary>
/// One of the three goals of the daily event: free enough collectibles from the board during the day to
/// claim its reward. The day ends at UTC midnight, when the count and the claims start again.
/// </summary>
[AutoStorage]
public sealed class DailyQuest
{
    // Runs after the field initialisers: the stored fields' start values are what a fresh install has.
    static DailyQuest() => AutoStorage.RememberStartValues(typeof(DailyQuest));

    /// <summary>The UTC midnight that ends the current daily period; on a fresh install the smallest date-time.</summary>
    [AutoStorage, StoredTimeWindow(1)]
    public static DateTime targetTime = new(0, DateTimeKind.Utc);

    /// <summary>When the daily event was last presented at a level start (UTC).</summary>
    [AutoStorage, StoredTimeWindow(1)]
    public static DateTime dailyLastOpenTime = new(0, DateTimeKind.Utc);

    /// <summary>The three quests, by id.</summary>
    public static readonly DailyQuest[] quests = [new(0, 50), new(1, 100), new(2, 300)];

    public readonly int id;

    /// <summary>Collectibles needed.</summary>
    public readonly int target;

    private DailyQuest(int id, int target)
    {
        this.id = id;
        this.target = target;
    }

    /// <summary>The reward of this quest has been claimed in the current period.</summary>
    public bool isRewarded
    {
        get => Preferences.GetInt("daily_rewarded" + id) == 1;
        set => Preferences.SetInt("daily_rewarded" + id, value ? 1 : 0);
    }

    /// <summary>Enough collectibles have been gathered today.</summary>
    public bool IsComplete => States.daily >= target;

    /// <summary>Complete and not yet claimed.</summary>
    public bool CanClaim => IsComplete && !isRewarded;

    /// <summary>Some reward of today is waiting to be claimed.</summary>
    public static bool CanAnyClaim => quests.Any(q => q.CanClaim);

    /// <summary>Makes this quest's reward claimable again.</summary>
    public void Reset() => isRewarded = false;

    /// <summary>Starts a new daily period: it ends at the coming UTC midnight, nothing is claimed and nothing gathered.</summary>
    public static void ResetAll()
    {
        targetTime = Utils.NextUtcMidnight;
        Log.Info($"panelDaily.ResetDaily {targetTime}");
        foreach (var quest in quests) quest.Reset();
        States.daily = 0;
    }

    /// <summary>
    /// Starts a new period when the coming midnight is not the stored one; a fresh install and a clock set
    /// back by a day both start again. True when it did.
    /// </summary>
    public static bool CheckReset()
    {
        if (Utils.NextUtcMidnight == targetTime) return false;
        ResetAll();
        return true;
    }

    /// <summary>The time left in the daily period as hours, minutes and seconds ("00:00:00" once it is over).</summary>
    public static string TimeLeft()
    {
        var left = targetTime - Utils.UtcNow;
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)left.TotalHours, left.Minutes, left.Seconds);
    }
}
