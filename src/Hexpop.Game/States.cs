using System.Reflection;
using Hexpop.Engine;
using Hexpop.Engine.Tweening;
using Hexpop.Framework.Assets;
using Hexpop.Framework.Storage;
using Hexpop.Framework.Tables;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Items;
using Tessel;

namespace Hexpop.Game;

/// <summary>
/// The game's state: progress, balances, the level being played, the item and product tables, and the
/// binding hooks every template uses. Process-wide; every field is also a variable of the same name for
/// the interface bindings, and the marked fields are kept in the preference store.
/// </summary>
[AutoStorage]
[Mvvm]
public static partial class States
{
    // Runs after the field initialisers: the stored fields' start values are what a fresh install has.
    static States() => AutoStorage.RememberStartValues(typeof(States));

    /// <summary>The highest unlocked level, the one still to beat.</summary>
    [AutoStorage, StoredRange(1, UI.Map.UIMap.LastLevel)]
    public static int lastLevel = 1;

    /// <summary>The coin balance; only <see cref="Utils.AddCoins"/> and <see cref="Utils.TrySpendCoins"/> change it.</summary>
    [AutoStorage, StoredRange(0, int.MaxValue)]
    public static int coin = 20;

    /// <summary>Daily collectibles gathered since the last daily reset.</summary>
    [AutoStorage, StoredRange(0, int.MaxValue)]
    public static int daily;

    /// <summary>Sound effects on.</summary>
    [AutoStorage]
    public static bool sound = true;

    /// <summary>Music on.</summary>
    [AutoStorage]
    public static bool music = true;

    /// <summary>The game's version, for the views.</summary>
    public static readonly string version = ReadVersion();

    /// <summary>Stars earned in the current level, 0 to 3; only the score setter raises them.</summary>
    public static int stars;

    /// <summary>The score of the current level; written through <see cref="Score"/>.</summary>
    public static int score;

    /// <summary>The level chosen to play; 0 or less means none was chosen and the last level is played.</summary>
    public static int openLevel;

    /// <summary>Moves left in the current level.</summary>
    public static int limitAmount = 40;

    /// <summary>
    /// Leftover moves the win has already turned into bonus balls. Only the moves counter shows them spent
    /// (it reads <see cref="limitAmount"/> less these); <see cref="limitAmount"/> keeps the moves the level was
    /// won with, for the win's reports.
    /// </summary>
    public static int movesSpentOnBonus;

    /// <summary>The aim-guide booster is on: the guide shows the whole path with its bounces.</summary>
    public static bool boostAim = true;

    /// <summary>The third-ball booster is on for the coming level.</summary>
    public static bool boostSwitch;

    /// <summary>Display title of the booster armed on the shooter.</summary>
    public static string curBoostName = "";

    /// <summary>The booster item armed on the shooter, or none.</summary>
    public static ItemInfo? curBoost;

    /// <summary>The four booster items in the bar's order: bomb, lightning, rainbow, rocket.</summary>
    public static List<ItemInfo> boostItems = [];

    /// <summary>Every item of the item table by id.</summary>
    public static Dictionary<string, ItemInfo> items = [];

    /// <summary>Every product of the product table by id.</summary>
    public static Dictionary<string, ProductInfo> products = [];

    /// <summary>The current win streak.</summary>
    [AutoStorage, StoredRange(0, int.MaxValue)]
    public static int winStreakCount;

    /// <summary>Unscaled time, in seconds, of the last tap that was let through.</summary>
    public static float lastClickTime = float.NegativeInfinity;

    /// <summary>The clip the tap being handled will play; a tap handler may swap it for another.</summary>
    public static AudioClip? clickSound;

    /// <summary>The level's score; setting it awards the stars its thresholds reach and moves the star bar.</summary>
    public static int Score
    {
        get => score;
        set
        {
            score = value;
            if (UIGame.instance is not { } game) return;
            var level = game.levelData;
            var reached = score >= level.star3 ? 3 : score >= level.star2 ? 2 : score >= level.star1 ? 1 : 0;
            // Stars only ever go up, and a jump of several stars flies one star.
            if (stars < reached)
            {
                stars = reached;
                game.FlyStar();
            }
            ShowStarBar(game, level);
        }
    }

    /// <summary>
    /// Earliest start-up step, before any stored field is read: the keys of this game's stored fields. The
    /// game clock starts again with the engine, so no earlier tap may hold back the first one.
    /// </summary>
    [Startup(StartupPhase.Earliest)]
    public static void SubsystemRegistration()
    {
        AutoStorage.prefix = "__mvvm__";
        lastClickTime = float.NegativeInfinity;
    }

    /// <summary>
    /// After the first scene: the "pack" cell converter, the item and product tables, and the show and
    /// hide animations of every panel.
    /// </summary>
    /// <exception cref="InvalidDataException">A table lists an id twice, or a booster row is missing.</exception>
    [Startup(StartupPhase.AfterFirstScene)]
    public static void Initialize()
    {
        CSV.Register(PackConverter.Name, PackConverter.Parse);
        items = ReadTable<ItemInfo>("Data/items", row => row.id);
        boostItems = [Booster("bomb"), Booster("lightning"), Booster("rainbow"), Booster("rocket")];
        products = ReadTable<ProductInfo>("Data/products", row => row.id);
        UI.PanelTransitions.Install();
    }

    /// <summary>Resets the state of the level about to be played.</summary>
    public static void InitLevel()
    {
        stars = 0;
        Score = 0;
        curBoostName = "";
        curBoost = null;
    }

    /// <summary>Rows of a table by id; blank lines of the table are skipped.</summary>
    private static Dictionary<string, T> ReadTable<T>(string path, Func<T, string> id) where T : new()
    {
        try
        {
            var text = ResourcesMgr.Load<string>(path) ?? throw new FileNotFoundException($"the table {path} is missing");
            var byId = new Dictionary<string, T>();
            foreach (var row in CSV.Parse<T>(text, ',', 0))
            {
                var key = id(row);
                if (key.Length == 0) continue;
                if (!byId.TryAdd(key, row)) throw new InvalidDataException($"the table {path} lists '{key}' twice");
            }
            return byId;
        }
        catch (Exception e) when (e is FileNotFoundException or InvalidDataException or FormatException or InvalidOperationException)
        {
            // Without its tables the game cannot run: the error screen says which one and why.
            Runtime.Current.ReportBrokenAsset(e.Message.Contains(path, StringComparison.Ordinal) ? e.Message : $"{path}: {e.Message}");
            throw;
        }
    }

    private static ItemInfo Booster(string id) =>
        items.TryGetValue(id, out var item) ? item : throw new InvalidDataException($"the item table has no booster '{id}'");

    // A level without a third threshold counts as reached: the bar is full rather than undefined.
    private static void ShowStarBar(UIGame game, LevelData level)
    {
        if (game.starFill is not { } bar) return;
        var fill = level.star3 > 0 ? Math.Min((float)score / level.star3, 1f) : 1f;
        Tweens.Kill(bar);
        bar.TweenFill(fill, 0.3f);
    }

    private static string ReadVersion()
    {
        var assembly = typeof(States).Assembly;
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                   ?? assembly.GetName().Version?.ToString()
                   ?? "";
        // The build appends "+" and the source revision; players see the version alone.
        var plus = text.IndexOf('+');
        return plus < 0 ? text : text[..plus];
    }
}
