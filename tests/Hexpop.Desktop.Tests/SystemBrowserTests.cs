/*
 * Checks the ProcessStartInfo that SystemBrowser builds from an address on each platform, and that
 * Open passes it to the delegate given to the constructor. No browser starts, as the last test's
 * delegate only records what it receives.
 */
using System.Diagnostics;

namespace Hexpop.Desktop.Tests;

public class SystemBrowserTests
{
    /// <summary>
    /// The &amp; and $( ) in the query mean something to a shell, so the address must arrive
    /// unchanged.
    /// </summary>
    private static readonly Uri Page = new("https://pages.example.org/privacy?lang=en&x=$(rm%20-rf)");

    [Theory]
    [InlineData(false, "xdg-open")]
    [InlineData(true, "open")]
    public void UnixDesktopsGetTheAddressAsTheOneArgumentOfTheirOpenerWithNoShell(bool macOs, string program)
    {
        var info = SystemBrowser.StartInfo(Page, windows: false, macOs);

        Assert.Equal(program, info.FileName);
        Assert.Equal([Page.AbsoluteUri], info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.False(info.UseShellExecute);
    }

    [Fact]
    public void WindowsOpensTheAddressThroughItsOwnAssociation()
    {
        var info = SystemBrowser.StartInfo(Page, windows: true, macOs: false);

        Assert.Equal(Page.AbsoluteUri, info.FileName);
        Assert.Empty(info.ArgumentList);
        Assert.True(info.UseShellExecute);
    }

    [Fact]
    public void OpeningStartsTheProgramOnce()
    {
        var started = new List<ProcessStartInfo>();
        var browser = new SystemBrowser(info =>
        {
            started.Add(info);
            return true;
        });

        Assert.True(browser.Open(Page));
        var info = Assert.Single(started);
        // Open follows the platform the test runs on: the address is the file name on Windows and
        // the only argument elsewhere.
        Assert.Equal(Page.AbsoluteUri, info.UseShellExecute ? info.FileName : Assert.Single(info.ArgumentList));
    }
}
