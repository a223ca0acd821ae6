using System.Diagnostics;

namespace Hexpop.Desktop.Tests;

public class SystemBrowserTests
{
    private static readonly Uri Page = new("https://pages.example.org/privacy?lang=en&x=$(rm%20-rf)");

    [Theory]
    [InlineData(false, "xdg-open")]
    [InlineData(true, "open")]
    public void Unix_desktops_get_the_address_as_the_one_argument_of_their_opener_with_no_shell(bool macOs, string program)
    {
        var info = SystemBrowser.StartInfo(Page, windows: false, macOs);

        Assert.Equal(program, info.FileName);
        Assert.Equal([Page.AbsoluteUri], info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.False(info.UseShellExecute);
    }

    [Fact]
    public void Windows_opens_the_address_through_its_own_association()
    {
        var info = SystemBrowser.StartInfo(Page, windows: true, macOs: false);

        Assert.Equal(Page.AbsoluteUri, info.FileName);
        Assert.Empty(info.ArgumentList);
        Assert.True(info.UseShellExecute);
    }

    [Fact]
    public void Opening_starts_the_program_once()
    {
        var started = new List<ProcessStartInfo>();
        var browser = new SystemBrowser(info =>
        {
            started.Add(info);
            return true;
        });

        Assert.True(browser.Open(Page));
        var info = Assert.Single(started);
        Assert.Equal(Page.AbsoluteUri, info.UseShellExecute ? info.FileName : Assert.Single(info.ArgumentList));
    }
}
