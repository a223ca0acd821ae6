/*
 * Checks that WebPages.OpenURL passes an address on only when it matches one registered through
 * Allow, and that Allow itself takes only plain https addresses. Each test builds a headless host,
 * takes WebPages.Current and swaps its Opener for a recorder, so no browser starts and the list of
 * opened addresses can be inspected.
 */
using Hexpop.Engine.Platform;

namespace Hexpop.Engine.Tests.Platform;

public sealed class WebPagesTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<Uri> opened = [];
    private readonly WebPages pages;

    public WebPagesTests()
    {
        // Field initialisers run before this body, so the host already exists when Current is
        // read.
        pages = WebPages.Current;
        pages.Opener = new RecordingOpener(opened);
        pages.Allow("https://pages.example.org/privacy");
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AnAllowedAddressGoesToTheBrowserExactlyAsConfigured()
    {
        Assert.True(pages.OpenURL("https://pages.example.org/privacy"));

        Assert.Equal("https://pages.example.org/privacy", Assert.Single(opened).AbsoluteUri);
    }

    /// <summary>
    /// Only one address is allowed, and near misses must fail. Uri parsing would trim the trailing
    /// space, so that row holds the comparison to the text as given.
    /// </summary>
    [Theory]
    [InlineData("https://pages.example.org/terms")]
    [InlineData("https://pages.example.org/privacy ")]
    [InlineData("https://pages.example.org/privacy?next=x")]
    [InlineData("http://pages.example.org/privacy")]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    [InlineData("")]
    public void AnyOtherAddressIsRefusedAndNothingStarts(string address)
    {
        Assert.False(pages.OpenURL(address));

        Assert.Empty(opened);
    }

    [Theory]
    [InlineData("http://pages.example.org/privacy")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://pages.example.org/a page")]
    [InlineData("https://user@pages.example.org/")]
    [InlineData("https:///no-host")]
    [InlineData("-https://pages.example.org/")]
    public void OnlyPlainHttpsAddressesCanBeAllowed(string address) =>
        Assert.Throws<ArgumentException>(() => pages.Allow(address));

    [Fact]
    public void ABrowserThatFailsToStartIsReportedNotThrown()
    {
        // Replaces the recorder after Allow has run, so the address passes the check and the
        // failure comes from the opener alone.
        pages.Opener = new FailingOpener();

        Assert.False(pages.OpenURL("https://pages.example.org/privacy"));
    }

    private sealed class RecordingOpener(List<Uri> opened) : IWebPageOpener
    {
        public bool Open(Uri address)
        {
            opened.Add(address);
            return true;
        }
    }

    private sealed class FailingOpener : IWebPageOpener
    {
        public bool Open(Uri address) => throw new System.ComponentModel.Win32Exception("xdg-open: not found");
    }
}
