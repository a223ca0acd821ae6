/*
 * Runs the developer console's commands against a whole game and checks what they change, refuse
 * and print. The console offers the game's commands only in a development run, and that is settled
 * when the game starts, so Game is created on first use and each test can still change
 * Utils.isDevelopment before touching it. Accepted commands are judged by the static state they
 * leave, refused ones by the last output line and an unchanged snapshot. One data directory per
 * test lets a second host start on what the first one left.
 */
using Hexpop.Engine;
using Hexpop.Engine.DevConsole;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras;
using Hexpop.Game.Options;
using Hexpop.Game.Tests.EndToEnd;

namespace Hexpop.Game.Tests.Settings;

public sealed class DevCommandTests : IDisposable
{
    private readonly string dataDirectory = SettingsScreen.NewDataDirectory();
    private GameHost? game;

    public DevCommandTests()
    {
        // The reset comes before any host exists, and the flag is raised before the lazy start
        // reads it.
        GameHost.FreshInstall();
        Utils.isDevelopment = true;
    }

    /// <summary>
    /// Starts the game at the first read; later reads return the same host until the field is set
    /// to null.
    /// </summary>
    private GameHost Game => game ??= Start();

    private DeveloperConsole Console => DeveloperConsole.Current;

    /// <summary>
    /// The game is disposed before its data directory is deleted. It may be null, either because it
    /// was never started or because the test has disposed it already.
    /// </summary>
    public void Dispose()
    {
        Utils.isDevelopment = false;
        game?.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }

    [Fact]
    public void TheTenCommandsAreThereWithTheirHelpTexts()
    {
        // The discard is there only to start the game, without which there would be no commands to
        // list.
        _ = Game;
        var help = Console.Commands.Where(c => c.Name != "help").ToDictionary(c => c.Name, c => c.Help);

        // Dictionaries compare without regard to order, so a missing, extra or reworded command
        // fails the test, but a new order does not.
        Assert.Equal(new Dictionary<string, string>
        {
            ["Coin"] = "添加金币",
            ["Lose"] = "游戏结束",
            ["Level"] = "设置通关等级",
            ["Jbr"] = "设置姜饼人数量",
            ["Del"] = "清除数据",
            ["Lang"] = "强制语言",
            ["Verbose"] = "VERBOSE MODE",
            ["Channel"] = "设置渠道",
            ["Testad"] = "TESTAD MODE",
            ["BannerRefresh"] = "设置横幅刷新事件",
        }, help);
        Assert.Contains("Coin <n> - 添加金币", Console.HelpLines());
    }

    [Fact]
    public void WithoutADevelopmentRunTheConsoleOffersHelpAloneAndSaysHowToGetTheCommands()
    {
        // This must come before the first read of Game, as the commands are offered or withheld at
        // the start.
        Utils.isDevelopment = false;
        _ = Game;

        Assert.Equal(["help"], Console.Commands.Select(c => c.Name));
        Assert.Contains(Utils.CommandsOffNotice, Console.Output);
        Assert.False(Console.Execute("Coin 100"));
    }

    [Theory]
    [InlineData("Coin 100", "coin", 120)]
    [InlineData("Coin -20", "coin", 0)]
    [InlineData("Level 42", "lastLevel", 42)]
    [InlineData("Level 3529", "lastLevel", 3529)]
    [InlineData("Jbr 7", "daily", 7)]
    [InlineData("Jbr 0", "daily", 0)]
    public void ACommandInRangeChangesTheGame(string line, string field, int expected)
    {
        _ = Game;
        // Coin adds to the balance, so from 20 the argument 100 gives 120 and -20 gives exactly 0,
        // the lowest balance allowed. Level and Jbr set their value outright.
        States.coin = 20;

        Assert.True(Console.Execute(line));

        Assert.Equal(expected, field switch { "coin" => States.coin, "lastLevel" => States.lastLevel, _ => States.daily });
    }

    [Theory]
    [InlineData("Coin -21", "the balance is 20")]
    [InlineData("Coin 0", "the balance is 20")]
    [InlineData("Coin 2147483647", "the balance is 20")]
    [InlineData("Level 0", "from 1 to 3529")]
    [InlineData("Level -5", "from 1 to 3529")]
    [InlineData("Level 3530", "from 1 to 3529")]
    [InlineData("Jbr -1", "0 or more")]
    [InlineData("Lose", "during a level")]
    [InlineData("Lang \"en gb\"", "language code")]
    [InlineData("Channel STEAM", "PUBLISH_GOOGLEPLAY")]
    [InlineData("BannerRefresh 0", "from 1 to 3600")]
    [InlineData("Coin many", "is not a whole number")]
    [InlineData("Level", "takes 1 argument")]
    public void AnArgumentOutOfRangeIsRefusedWithAMessageAndChangesNothing(string line, string message)
    {
        _ = Game;
        // With 20 coins, -21 would leave -1, and 2147483647 would overflow an int to a negative
        // number. Both must be refused before anything is stored.
        States.coin = 20;
        // The snapshot takes in every setting the tested commands could touch, so a refused
        // command that changed a neighbouring value would show up too.
        var before = (States.coin, States.lastLevel, States.daily, Utils.ForceLang, Utils.PackageChannel, FirebaseManager.cfg.banner_refresh);

        Assert.False(Console.Execute(line));

        Assert.Contains(message, Console.Output[^1]);
        Assert.Equal(before, (States.coin, States.lastLevel, States.daily, Utils.ForceLang, Utils.PackageChannel, FirebaseManager.cfg.banner_refresh));
        Assert.Null(Game.Error);
    }

    [Theory]
    [InlineData("Verbose 0", "COMMAND Verbose=False")]
    [InlineData("Verbose 2", "COMMAND Verbose=True")]
    [InlineData("Testad 1", "COMMAND TestAdMode=True")]
    [InlineData("Testad -1", "COMMAND TestAdMode=False")]
    [InlineData("Lang fr", "COMMAND ForceLang=fr")]
    [InlineData("Lang \"\"", "COMMAND ForceLang=")]
    [InlineData("Channel publish_trellis", "COMMAND Channel=PUBLISH_TRELLIS")]
    public void TheStoredSettingsCommandsStoreAndSayWhatIsNowInEffect(string line, string said)
    {
        _ = Game;

        Assert.True(Console.Execute(line));

        Assert.Equal(said, Console.Output[^1]);
        // The expected switch is read from the expected text. The cases show that 1 and 2 turn a
        // mode on, while 0 and -1 turn it off.
        var on = said.EndsWith("True", StringComparison.Ordinal);
        if (line.StartsWith("Verbose", StringComparison.Ordinal)) Assert.Equal(on, Utils.Verbose);
        if (line.StartsWith("Testad", StringComparison.Ordinal)) Assert.Equal(on, Utils.TestAdId);
        if (line.StartsWith("Lang", StringComparison.Ordinal)) Assert.Equal(said["COMMAND ForceLang=".Length..], Utils.ForceLang);
        // The channel was typed in lower case and must be stored in upper case.
        if (line.StartsWith("Channel", StringComparison.Ordinal)) Assert.Equal("PUBLISH_TRELLIS", Utils.PackageChannel);
    }

    [Fact]
    public void BannerRefreshSwitchesBannerRefreshingOnAtTheGivenSeconds()
    {
        _ = Game;
        // Starting from 0 proves that the command itself switches refreshing on, besides setting
        // the seconds.
        FirebaseManager.cfg.banner_refresh_open = 0;

        Assert.True(Console.Execute("BannerRefresh 45"));

        Assert.Equal((1f, 45f), (FirebaseManager.cfg.banner_refresh_open, FirebaseManager.cfg.banner_refresh));
    }

    [Fact]
    public void LoseDuringALevelLeavesThreeMoves()
    {
        Game.StartLevel(1);

        Assert.True(Console.Execute("Lose"));

        Assert.Equal(3, States.limitAmount);
    }

    [Fact]
    public void DelFollowedByARestartIsAFreshInstall()
    {
        var first = Game;
        first.OpenSettings();
        first.PressSlider("MusicVolume", 0.3f);
        // Every value set here differs from a fresh install, so any that outlives Del is caught
        // below.
        States.coin = 500;
        States.lastLevel = 9;
        States.items["bomb"].boost = 4;
        Utils.agreeGDPR = true;
        first.Play(3f);

        Assert.True(Console.Execute("Del"));
        // The session starts again from the loading screen, and the save loop runs over what is in memory.
        Assert.True(first.PlayUntil(() => first.MapIsIdle, 60f), "the game did not come back to the map");
        // Playing on gives the save loop time to write. Old values still held in memory would
        // reach the disk again here.
        first.Play(5f);
        Assert.Equal((20, 1), (States.coin, States.lastLevel));
        // The first host has to go before another opens the same directory. Clearing the field
        // keeps Dispose from disposing it a second time.
        first.Dispose();
        game = null;

        using var again = new GameHost(dataDirectory);
        // These values come from a second start on the same directory, so they show what is on
        // disk and not only what was reset in memory.
        Assert.Equal((20, 1, 0), (States.coin, States.lastLevel, States.items["bomb"].boost));
        Assert.False(Utils.agreeGDPR);
        Assert.Equal(1f, PlayerOptions.musicVolume);
        Assert.Equal(1f, again.Host.Runtime.System<AudioSystem>().GetChannelVolume(AudioSystem.MusicChannel));
        Assert.Null(UIManager.FindUI("PanelSettings"));
    }

    private GameHost Start() => new(dataDirectory);
}
