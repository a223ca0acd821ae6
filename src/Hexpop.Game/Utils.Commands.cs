/*
 * Gives a developer typed shortcuts into game state, such as balance, level, language and channel.
 * InitializeCommands hands the console one handler per command name, and the console calls it
 * later with the parsed argument. A handler either throws ConsoleArgumentException before it has
 * changed anything, or writes straight to the shared States, the stored settings or the remote
 * configuration. Some handlers then echo the new value to the console.
 */
using System.Globalization;
using Hexpop.Engine;
using Hexpop.Engine.DevConsole;
using Hexpop.Game.Extras;

namespace Hexpop.Game;

// The development commands of the in-window console. They exist only in a development run (--dev); every
// argument is checked first, and one out of range is refused with a message instead of breaking the game.
public static partial class Utils
{
    // The channels the Channel command accepts: the ones the game knows.
    private static readonly string[] KnownChannels = [Channels.GooglePlay, Channels.Trellis, Channels.Preinstalled, Channels.AppleStore];

    /// <summary>What the console says when the game was not started for development.</summary>
    public const string CommandsOffNotice = "The development commands (Coin, Lose, Level, Jbr, Del, Lang, Verbose, Channel, Testad, BannerRefresh) need a development run: start hexpop with --dev. Type help for what this console offers.";

    /// <summary>Before the first scene: registers the ten development commands, or says why there are none.</summary>
    [Startup(StartupPhase.BeforeFirstScene)]
    public static void InitializeCommands()
    {
        var console = DeveloperConsole.Current;
        // The switch is read here, at registration, and not by the handlers, so it must be set
        // before this start-up phase; setting it later adds no commands.
        if (!isDevelopment)
        {
            console.Write(CommandsOffNotice);
            return;
        }
        console.Register<int>("Coin", "添加金币", CommandCoin);
        console.Register("Lose", "游戏结束", CommandLose);
        console.Register<int>("Level", "设置通关等级", CommandLevel);
        console.Register<int>("Jbr", "设置姜饼人数量", CommandJbr);
        console.Register("Del", "清除数据", CommandDel);
        console.Register<string>("Lang", "强制语言", CommandLang);
        // The assignment is itself the value passed to Report, so one expression stores the switch
        // and prints it: 5 gives True, 0 or -1 gives False.
        console.Register<int>("Verbose", "VERBOSE MODE", n => Report("Verbose", Verbose = n > 0));
        console.Register<string>("Channel", "设置渠道", CommandChannel);
        console.Register<int>("Testad", "TESTAD MODE", n => Report("TestAdMode", TestAdId = n > 0));
        console.Register<int>("BannerRefresh", "设置横幅刷新事件", CommandBannerRefresh);
    }

    private static void CommandCoin(int n)
    {
        // Summed as long because an int sum could wrap past the range check: 2,000,000,000 plus
        // 2,000,000,000 must be refused, not turn negative. With a balance of 100, -100 passes and
        // -101 does not.
        var after = (long)States.coin + n;
        if (n == 0 || after < 0 || after > int.MaxValue)
            throw new ConsoleArgumentException($"Coin takes a number of coins to add (or, negative, to take away) that keeps the balance from 0 to {int.MaxValue}; the balance is {States.coin}");
        // AddCoins does not check its count, so the check above has to come first.
        AddCoins(n, "pass_level");
        DeveloperConsole.Current.Write("Coins: " + States.coin.ToString(CultureInfo.InvariantCulture));
    }

    private static void CommandLose()
    {
        if (Bubbles.UIGame.instance is null || gameStatus is not (GameState.Playing or GameState.Shooting))
            throw new ConsoleArgumentException("Lose works during a level");
        States.limitAmount = 3;
    }

    private static void CommandLevel(int n)
    {
        if (n < 1 || n > levelMax) throw new ConsoleArgumentException($"Level takes a level from 1 to {levelMax}");
        States.lastLevel = n;
    }

    private static void CommandJbr(int n)
    {
        if (n < 0) throw new ConsoleArgumentException("Jbr takes a count of 0 or more");
        States.daily = n;
    }

    private static void CommandDel()
    {
        // This also clears the switches set by Lang, Verbose and Testad, since they live in the
        // same store.
        ResetToFreshInstall();
        DeveloperConsole.Current.Write("Every stored value is gone: the game starts again as a fresh install");
    }

    private static void CommandLang(string t)
    {
        // All is true for an empty string, which is how "" gets through to clear the forced
        // language.
        if (t.Length > 16 || !t.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
            throw new ConsoleArgumentException("Lang takes a language code of up to 16 letters, digits, '-' or '_' (\"\" for none)");
        ForceLang = t;
        DeveloperConsole.Current.Write("COMMAND ForceLang=" + ForceLang);
    }

    private static void CommandChannel(string t)
    {
        // Matching ignores case but yields the table's own spelling, so later comparisons see the
        // known form whatever was typed.
        var channel = KnownChannels.FirstOrDefault(c => string.Equals(c, t, StringComparison.OrdinalIgnoreCase))
            ?? throw new ConsoleArgumentException("Channel takes one of " + string.Join(", ", KnownChannels));
        PackageChannel = channel;
        DeveloperConsole.Current.Write("COMMAND Channel=" + PackageChannel);
    }

    private static void CommandBannerRefresh(int n)
    {
        if (n is < 1 or > 3600) throw new ConsoleArgumentException("BannerRefresh takes the seconds between banners, from 1 to 3600");
        var cfg = FirebaseManager.cfg;
        cfg.banner_refresh_open = 1;
        cfg.banner_refresh = n;
    }

    private static void Report(string name, bool value) =>
        DeveloperConsole.Current.Write("COMMAND " + name + "=" + (value ? "True" : "False"));
}
