using Hexpop.Engine;
using Hexpop.Framework.Utils;
using Hexpop.Game.Bubbles;
using Tessel;

namespace Hexpop.Game;

/// <summary>
/// The game's state: progress, balances and the level being played. Process-wide; every field is
/// also a variable of the same name for the interface bindings.
/// </summary>
[Mvvm]
public static class States
{
    /// <summary>The highest unlocked level, the one still to beat.</summary>
    public static int lastLevel = 1;

    /// <summary>The coin balance; only <see cref="Utils.AddCoins"/> and <see cref="Utils.TrySpendCoins"/> change it.</summary>
    public static int coin = 20;

    /// <summary>Sound effects are on.</summary>
    public static bool sound = true;

    /// <summary>Music is on.</summary>
    public static bool music = true;

    /// <summary>Daily collectibles gathered since the last daily reset.</summary>
    public static int daily;

    /// <summary>Stars earned in the current level, 0 to 3; only the score setter raises them.</summary>
    public static int stars;

    public static int score;

    /// <summary>The level chosen to play; 0 or less means none was chosen and the last level is played.</summary>
    public static int openLevel;

    /// <summary>Moves left in the current level.</summary>
    public static int limitAmount = 40;

    /// <summary>The aim-guide booster is on: the guide shows the whole path with its bounces.</summary>
    public static bool boostAim = true;

    /// <summary>The third-ball booster is on for the coming level.</summary>
    public static bool boostSwitch;

    /// <summary>Display title of the booster armed on the shooter.</summary>
    public static string curBoostName = "";

    /// <summary>The booster item armed on the shooter, or none.</summary>
    public static ItemInfo? curBoost;

    /// <summary>The current win streak.</summary>
    public static int winStreakCount;

    /// <summary>The clip the tap being handled will play.</summary>
    public static AudioClip? clickSound;

    /// <summary>Every item of the item table by id.</summary>
    public static Dictionary<string, ItemInfo> items = [];

    /// <summary>Every product of the product table by id.</summary>
    public static Dictionary<string, ProductInfo> products = [];

    /// <summary>The four booster items in the bar's order: bomb, lightning, rainbow, rocket.</summary>
    public static List<ItemInfo> boostItems = [];

    /// <summary>The level's score; setting it awards the stars its thresholds reach.</summary>
    public static int Score
    {
        get => score;
        set
        {
            score = value;
            var level = UIGame.instance?.levelData;
            if (level is null) return;
            var reached = score >= level.star3 ? 3 : score >= level.star2 ? 2 : score >= level.star1 ? 1 : 0;
            if (stars >= reached) return;
            stars = reached;
        }
    }

    /// <summary>After the first scene: the item table.</summary>
    [Startup(StartupPhase.AfterFirstScene)]
    public static void Initialize()
    {
        var table = Resources.Load<string>("Data/items") ?? throw new FileNotFoundException("the item table Data/items is missing");
        var rows = CSV.Parse<ItemInfo>(table, ',', 0).Where(r => r.id.Length > 0).ToList();
        var byId = new Dictionary<string, ItemInfo>();
        foreach (var row in rows)
            if (!byId.TryAdd(row.id, row)) throw new InvalidDataException($"the item table lists '{row.id}' twice");
        items = byId;
        boostItems = [items["bomb"], items["lightning"], items["rainbow"], items["rocket"]];
    }

    /// <summary>Resets the state of the level about to be played.</summary>
    public static void InitLevel()
    {
        stars = 0;
        Score = 0;
        curBoostName = "";
        curBoost = null;
    }
}
