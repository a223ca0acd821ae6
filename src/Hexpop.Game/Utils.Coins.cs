using Hexpop.Game.Bubbles;
using Hexpop.Game.Extras;

namespace Hexpop.Game;

// The only ways the coin balance changes, each reported to the publisher's analytics.
public static partial class Utils
{
    /// <summary>Adds coins (the count is not checked) and reports where they came from.</summary>
    public static void AddCoins(int count, string source)
    {
        States.coin += count;
        AnalyticsManager.ShushuEvent("asset_get", "asset_name", "coin", "get_source", source, "get_num", count);
    }

    /// <summary>
    /// Spends coins when the balance covers them, with the coins sound and a report of what they paid for;
    /// otherwise nothing changes and nothing is played or sent.
    /// </summary>
    /// <returns>True when the coins were spent.</returns>
    public static bool TrySpendCoins(int count, string source)
    {
        if (States.coin < count) return false;
        if (SoundBase.instance is { } player) player.Play(player.coins);
        States.coin -= count;
        AnalyticsManager.ShushuEvent("asset_use", "asset_name", "coin", "use_source", source, "use_num", count);
        return true;
    }
}
