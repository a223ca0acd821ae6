/*
 * Tests WindowSystem.Start, which gets its start attempt and its pause as delegates, so no window
 * is opened and no time is spent waiting, and FunctionSymbols, which looks up function names in
 * the bytes of a Linux library.
 */
namespace Hexpop.Engine.Raylib.Tests;

public sealed class WindowSystemTests
{
    [Fact]
    public void ARefusedStartIsTriedAgainAfterLongerAndLongerPauses()
    {
        // Two refusals, one of them without a reason, and then a success. A fourth try would throw
        // on the empty queue.
        var answers = new Queue<(bool, string?)>([(false, "X11: Failed to open display :9"), (false, null), (true, null)]);
        var pauses = new List<TimeSpan>();

        var reason = WindowSystem.Start(answers.Dequeue, pauses.Add);

        Assert.Null(reason);
        Assert.Equal([TimeSpan.FromMilliseconds(50), TimeSpan.FromMilliseconds(100)], pauses);
        Assert.Empty(answers);
    }

    [Fact]
    public void AStartThatIsAlwaysRefusedGivesUpWithTheLastReason()
    {
        var tries = 0;
        var pauses = 0;

        var reason = WindowSystem.Start(() => (false, $"refused {++tries}"), _ => pauses++);

        Assert.Equal($"refused {WindowSystem.Attempts}", reason);
        // No pause follows the last try, since nothing comes after it to wait for.
        Assert.Equal((WindowSystem.Attempts, WindowSystem.Attempts - 1), (tries, pauses));
    }

    [Fact]
    public void TheWindowingLayersStartIsFoundInRaylibsLibrary()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(library), "Raylib's Linux library is not beside the tests");

        var symbols = WindowSystem.FunctionSymbols(File.ReadAllBytes(library), "InitWindow", "glfwInit", "glfwGetError", "noSuchFunction");

        Assert.Equal(["InitWindow", "glfwGetError", "glfwInit"], symbols.Keys.Order(StringComparer.Ordinal));
        Assert.All(symbols.Values, v => Assert.NotEqual(0UL, v));
    }

    /// <summary>
    /// Empty or very short input must give an empty result, not an exception from reading past the
    /// end.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x4D, 0x5A, 0x90, 0x00 })]
    public void WhatIsNotALinuxLibraryHasNoSymbols(byte[] file) =>
        Assert.Empty(WindowSystem.FunctionSymbols(file, "glfwInit"));
}
