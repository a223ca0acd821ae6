/*
 * Runs Program.Main inside the test process and checks its exit code and text, with Console.Error
 * or Console.Out swapped for a StringWriter during the call.
 */
namespace Hexpop.Desktop.Tests;

public sealed class ProgramTests
{
    [Theory]
    [InlineData("--nope")]
    [InlineData("--window", "big")]
    public void ABadCommandLineExitsWithCodeTwoAndExplains(params string[] args)
    {
        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Main(args));
        }
        finally
        {
            // The console streams belong to the whole process, so a failed assertion must not
            // leave later tests writing into this StringWriter.
            Console.SetError(previous);
        }
        Assert.StartsWith("hexpop: ", error.ToString());
        Assert.Contains("--help", error.ToString());
    }

    [Fact]
    public void HelpExitsWithCodeZero()
    {
        var output = new StringWriter();
        var previous = Console.Out;
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, Program.Main(["--help"]));
        }
        finally
        {
            Console.SetOut(previous);
        }
        Assert.StartsWith("Usage: hexpop", output.ToString());
    }
}
