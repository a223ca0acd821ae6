/*
 * Starts the game on a hand-written preferences.json and checks what becomes of stored values
 * outside their limits. Each case gets its own instance with a reset install, a DailyClock set to
 * Now and a temporary data directory; StartWith writes the file there and then builds the GameHost
 * that reads it. A corrected value must show up in three places: the static field, a logged
 * problem naming the key, and a set-aside path in the preferences. Values within their limits must
 * leave that path null.
 */
using Hexpop.Framework.Languages;
using Hexpop.Framework.Storage;
using Hexpop.Game.Extras;
using Hexpop.Game.Extras.Ads.Admob;
using Hexpop.Game.Tests.Daily;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.StateStore;

/// <summary>Stored values outside what the game can use, on a real start: each is brought back into its range and named.</summary>
public sealed class StoredRangeTests : IDisposable
{
    /// <summary>
    /// Three in the afternoon, so the next midnight, where the daily period ends, is nine hours
    /// away.
    /// </summary>
    private const string Now = "2026-03-10T15:00:00";
    private readonly string data = Directory.CreateTempSubdirectory("hexpop-ranges-").FullName;
    private readonly DailyClock clock;

    public StoredRangeTests()
    {
        GameHost.FreshInstall();
        clock = new DailyClock(Now);
    }

    public void Dispose()
    {
        clock.Dispose();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Takes raw JSON members, separated by commas, without the outer braces. The file must be
    /// written before the host is constructed, since the values are taken up during its start.
    /// </summary>
    private GameHost StartWith(string entries)
    {
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"values\": {" + entries + "}}");
        return new GameHost(data);
    }

    /// <summary>
    /// Encodes through StorageCodec, so the entry has the form that the game's own storage decodes.
    /// </summary>
    private static string StoredTime(DateTime utc) => "{\"string\": \"" + StorageCodec.EncodeDateTime(utc) + "\"}";

    /// <summary>
    /// Each row holds the JSON entry, the quoted key expected in the log, a reader and the expected
    /// value. The reader is a delegate because the rows are built before the game starts, and the
    /// static field must be read afterwards.
    /// </summary>
    public static TheoryData<string, string, Func<object>, object> Values => new()
    {
        { "\"totalWeight\": {\"float\": 1e9}", "'totalWeight'", () => AdManager.totalWeight, AdManager.MaxTotalWeight },
        { "\"totalWeight\": {\"float\": -7}", "'totalWeight'", () => AdManager.totalWeight, 0f },
        { "\"AdsCount\": {\"int\": -3}", "'AdsCount'", () => AdmobProvider.AdsCount, 0 },
        { "\"sku_count_bomb\": {\"int\": -4}", "'sku_count_bomb'", () => States.products["bomb"].total, 0 },
        { "\"currentLanguage\": {\"int\": 9999}", "'currentLanguage'", () => Localization.language, Localization.GetSystemLanguage() },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void AStoredValueOutsideItsRangeIsBroughtBackAndNamed(string entry, string named, Func<object> read, object expected)
    {
        using var game = StartWith(entry);

        Assert.Equal(expected, read());
        Assert.Contains(game.Host.LogCapture.Problems, p => p.Contains(named));
        Assert.NotNull(game.Host.Runtime.Preferences.SetAsidePath);
    }

    [Fact]
    public void TheInterstitialWeightStopsGrowingAtItsBound()
    {
        using var game = StartWith("\"totalWeight\": {\"float\": 99.95}");

        // Added plainly, two steps of 0.1 on 99.95 would come to 100.15; equality with
        // MaxTotalWeight shows that the sum is capped. Reaching the bound in play logs no problem,
        // unlike loading a value beyond it.
        AdManager.IncInterstitialWeight(0.1f);
        AdManager.IncInterstitialWeight(0.1f);

        Assert.Equal(AdManager.MaxTotalWeight, AdManager.totalWeight);
        Assert.Empty(game.Host.LogCapture.Problems);
    }

    [Fact]
    public void AFarFutureDailyPeriodIsBroughtBackToTomorrowAndTheDayStillResets()
    {
        var farAhead = DailyClock.Parse("2990-01-01T00:00:00");
        using var game = StartWith("\"__mvvm__targetTime\": " + StoredTime(farAhead) + ", \"__mvvm__dailyLastOpenTime\": " + StoredTime(farAhead)
            + ", \"__mvvm__daily\": {\"string\": \"40\"}");
        var now = DailyClock.Parse(Now);

        // Right after the start both dates need only lie within a day of now; the exact midnight
        // is set by CheckReset further down.
        Assert.True(DailyQuest.targetTime <= now.AddDays(1), DailyQuest.targetTime.ToString("O"));
        Assert.True(DailyQuest.dailyLastOpenTime <= now.AddDays(1), DailyQuest.dailyLastOpenTime.ToString("O"));
        Assert.Contains(game.Host.LogCapture.Problems, p => p.Contains("'__mvvm__targetTime'") && p.Contains("more than 1 days after now"));
        Assert.Contains(game.Host.LogCapture.Problems, p => p.Contains("'__mvvm__dailyLastOpenTime'"));

        // The stored count of 40 must drop to 0 here, which shows that the corrected period still
        // lets the day end.
        DailyQuest.CheckReset();
        Assert.Equal(now.Date.AddDays(1), DailyQuest.targetTime);
        Assert.Equal(0, States.daily);
    }

    [Fact]
    public void AFreshInstallsSmallestDateAndTodaysPeriodAreKeptAsTheyAre()
    {
        var tomorrow = DailyClock.Parse(Now).Date.AddDays(1);
        // Zero ticks is the smallest DateTime. It lies far in the past and must still pass as a
        // valid stored value.
        using var game = StartWith("\"__mvvm__targetTime\": " + StoredTime(tomorrow) + ", \"__mvvm__dailyLastOpenTime\": " + StoredTime(new DateTime(0, DateTimeKind.Utc)));

        Assert.Equal(tomorrow, DailyQuest.targetTime);
        Assert.Equal(0, DailyQuest.dailyLastOpenTime.Ticks);
        Assert.Null(game.Host.Runtime.Preferences.SetAsidePath);
    }
}
