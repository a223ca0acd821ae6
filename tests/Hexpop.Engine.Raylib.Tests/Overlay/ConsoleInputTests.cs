/*
 * Drives the console's edit line as a keyboard would, one rune at a time through the Type helper,
 * and reads back Text, History and what Submit returns. xUnit builds a new instance for each test,
 * so each starts with an empty line and history.
 */
using System.Text;
using Hexpop.Engine.Raylib.Overlay;

namespace Hexpop.Engine.Raylib.Tests.Overlay;

public sealed class ConsoleInputTests
{
    private readonly ConsoleInput input = new();

    [Fact]
    public void TypingSkipsControlsAndTheConsoleKey()
    {
        Type("Coin`\t 100~");

        Assert.Equal("Coin 100", input.Text);
    }

    [Fact]
    public void BackspaceRemovesWholeCharacters()
    {
        // The emoji takes two UTF-16 chars, so one Backspace must remove both. The later calls run
        // on past the empty line and must do nothing.
        Type("ok\U0001F600");

        input.Backspace();
        Assert.Equal("ok", input.Text);
        input.Backspace();
        input.Backspace();
        input.Backspace();
        Assert.Equal("", input.Text);
    }

    [Fact]
    public void ABlankLineSendsNothingAndAFilledOneIsKept()
    {
        Type("   ");
        Assert.Null(input.Submit());

        Type("  help Coin ");
        Assert.Equal("help Coin", input.Submit());
        Assert.Equal("", input.Text);
        Assert.Equal(["help Coin"], input.History);
    }

    [Fact]
    public void UpAndDownWalkTheHistoryAndComeBackToAnEmptyLine()
    {
        foreach (var line in new[] { "one", "two", "two", "three" })
        {
            Type(line);
            input.Submit();
        }

        input.Previous();
        Assert.Equal("three", input.Text);
        // These go to "two", then "one", and the third stays on "one", the oldest line.
        input.Previous();
        input.Previous();
        input.Previous();
        Assert.Equal("one", input.Text);
        input.Next();
        Assert.Equal("two", input.Text);
        // The first goes to "three", the second past the newest line to an empty one.
        input.Next();
        input.Next();
        Assert.Equal("", input.Text);
        Assert.Equal(["one", "two", "three"], input.History);
    }

    private void Type(string text)
    {
        foreach (var rune in text.EnumerateRunes()) input.Type(rune);
    }
}
