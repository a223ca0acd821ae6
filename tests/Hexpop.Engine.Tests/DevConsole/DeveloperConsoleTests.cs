/*
 * Checks the developer console through Execute, which splits a typed line, converts its arguments
 * to the handler's parameter types and writes an echo and any answer to Output. The constructor
 * registers sample commands whose handlers write to a list, so a test sees whether a handler ran
 * and with which values. The tests then compare the return value, that list and Output. Some add,
 * replace or remove commands on the same console, which belongs to the runtime started by the base
 * class.
 */
using Hexpop.Engine.DevConsole;

namespace Hexpop.Engine.Tests.DevConsole;

public sealed class DeveloperConsoleTests : EngineTest
{
    private readonly DeveloperConsole console;
    private readonly List<string> calls = [];

    public DeveloperConsoleTests()
        : base(scene: null)
    {
        // Must follow the base constructor, because the current console is the one of the runtime
        // that the host has just started.
        console = DeveloperConsole.Current;
        // The lambda's parameter name shows up in help and errors: n becomes "Coin <n>", so
        // renaming it breaks the expected texts.
        console.Register<int>("Coin", "添加金币", n => calls.Add($"coin {n}"));
        console.Register("Lose", "游戏结束", () => calls.Add("lose"));
        console.Register<string>("Lang", "强制语言", t => calls.Add($"lang {t}"));
        console.Register<float, bool>("Speed", "", (factor, log) => calls.Add($"speed {factor} {log}"));
    }

    /// <summary>
    /// Command names match in either case, a run of spaces separates like a single one, and quotes
    /// keep "pt BR" together as one argument.
    /// </summary>
    [Theory]
    [InlineData("Coin 100", "coin 100")]
    [InlineData("  coin   -5 ", "coin -5")]
    [InlineData("Lose", "lose")]
    [InlineData("Lang zh-CN", "lang zh-CN")]
    [InlineData("Lang \"pt BR\"", "lang pt BR")]
    [InlineData("SPEED 0.5 true", "speed 0.5 True")]
    public void ATypedLineRunsItsCommandWithTypedArguments(string line, string expected)
    {
        Assert.True(console.Execute(line));
        Assert.Equal([expected], calls);
        // Only the ends are trimmed in the echo, so "  coin   -5 " is shown as "> coin   -5".
        Assert.Equal("> " + line.Trim(), console.Output[0]);
    }

    [Theory]
    [InlineData("Jump", "Unknown command 'Jump'. Type help for the list of commands.")]
    [InlineData("Coin", "Coin takes 1 argument: Coin <n>")]
    [InlineData("Coin 1 2", "Coin takes 1 argument: Coin <n>")]
    [InlineData("Coin many", "'many' is not a whole number (<n> of Coin)")]
    [InlineData("Speed fast yes", "'fast' is not a number (<factor> of Speed)")]
    [InlineData("Lose now", "Lose takes no arguments: Lose")]
    [InlineData("Lang \"zh", "A quote is not closed")]
    public void ALineThatDoesNotFitSaysWhyAndRunsNothing(string line, string reason)
    {
        Assert.False(console.Execute(line));
        Assert.Empty(calls);
        // The echo comes first, so the reason is read from the last line.
        Assert.Equal(reason, console.Output[^1]);
    }

    [Fact]
    public void HelpListsEveryCommandWithItsHelpText()
    {
        Assert.True(console.Execute("help"));
        // The order ignores case, which puts help between Coin and Lang, and a command with empty
        // help text gets no dash.
        Assert.Equal(
            ["> help", "Coin <n> - 添加金币", "help [name] - Lists the commands, or shows one", "Lang <t> - 强制语言", "Lose - 游戏结束", "Speed <factor> <log>"],
            console.Output);
        // Output grows from one command to the next, so it is emptied before the second exact
        // comparison.
        console.ClearOutput();
        Assert.True(console.Execute("help lose"));
        Assert.Equal(["> help lose", "Lose - 游戏结束"], console.Output);
    }

    [Fact]
    public void AFailingCommandIsReportedAndLogged()
    {
        console.Register("Del", "清除数据", () => throw new IOException("disk full"));
        // The handler's exception does not reach the caller; it turns into a false result, a
        // console line and a log entry.
        Assert.False(console.Execute("Del"));
        Assert.Equal("Del failed: disk full", console.Output[^1]);
        Assert.Contains(host.LogCapture.Problems, p => p.Contains("disk full"));
    }

    [Fact]
    public void ARefusedArgumentIsTheAnswerNotAFailure()
    {
        // The message of this exception type is shown as it stands, without the "Level failed: "
        // prefix another exception would get.
        console.Register<int>("Level", "设置通关等级", n => throw new ConsoleArgumentException($"Level takes a level from 1 to 3529, not {n}"));
        // Remembers the count so that only entries logged by this command are examined.
        var problems = host.LogCapture.Problems.Count;

        Assert.False(console.Execute("Level 0"));

        Assert.Equal("Level takes a level from 1 to 3529, not 0", console.Output[^1]);
        Assert.DoesNotContain(host.LogCapture.Problems.Skip(problems), p => p.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void RegisteringANameAgainReplacesTheCommandAndUnregisteringRemovesIt()
    {
        console.Register<int>("coin", "again", n => calls.Add($"new coin {n}"));
        console.Execute("Coin 3");
        Assert.Equal(["new coin 3"], calls);
        Assert.Single(console.Commands, c => c.Name.Equals("coin", StringComparison.OrdinalIgnoreCase));
        Assert.True(console.Unregister("COIN"));
        Assert.False(console.Execute("Coin 3"));
    }

    [Fact]
    public void CommandsThatCannotBeTypedAreRefusedAtRegistration()
    {
        // A line is split at spaces, so a name containing one could never match.
        Assert.Throws<ArgumentException>(() => console.Register("Two words", "", () => { }));
        Assert.Throws<ArgumentException>(() => console.Register<DateTime>("When", "", _ => { }));
    }

    [Fact]
    public void EveryRuntimeHasItsOwnRegistry()
    {
        using var other = new TestAssets();
        // Starting a second host changes which console is current.
        using var second = other.Host();
        Assert.DoesNotContain(DeveloperConsole.Current.Commands, c => c.Name == "Coin");
    }
}
