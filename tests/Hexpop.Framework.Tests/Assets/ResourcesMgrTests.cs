using Hexpop.Engine;
using Hexpop.Framework.Assets;

namespace Hexpop.Framework.Tests.Assets;

public sealed class ResourcesMgrTests : IDisposable
{
    private readonly FrameworkHost engine = new();
    private readonly LogScope log = new();

    public ResourcesMgrTests()
    {
        engine.WriteAsset("Data/table.csv", "id\nbomb\n");
        engine.WriteAsset("Prefabs/UI/PanelShop.xml", "<Node name=\"PanelShop\"/>");
    }

    public void Dispose()
    {
        log.Dispose();
        engine.Dispose();
    }

    [Fact]
    public void ALoadedResourceIsCachedAndShared()
    {
        var first = ResourcesMgr.Load<string>("Data/table");
        File.WriteAllText(Path.Combine(engine.AssetsRoot, "Data/table.csv"), "changed");

        Assert.Equal("id\nbomb\n", first);
        Assert.Same(first, ResourcesMgr.Load<string>("Data/table"));
    }

    [Fact]
    public void AMissingResourceIsCachedAsNone()
    {
        Assert.Null(ResourcesMgr.Load<string>("Data/absent"));
        engine.WriteAsset("Data/absent.csv", "now here");

        Assert.Null(ResourcesMgr.Load<string>("Data/absent"));
        Assert.True(ResourcesMgr.caches.ContainsKey("Data/absent"));
    }

    [Fact]
    public void APathCachedAsTextGivesNoneWhenAskedAsATemplate()
    {
        Assert.NotNull(ResourcesMgr.Load<string>("Prefabs/UI/PanelShop"));

        Assert.Null(ResourcesMgr.Load<Template>("Prefabs/UI/PanelShop"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Data/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Data\\..\\..\\x")]
    [InlineData("")]
    public void PathsThatLeaveTheAssetsFolderAreRefused(string path)
    {
        Assert.Null(ResourcesMgr.Load<string>(path));

        Assert.Contains(log.Errors, e => e.StartsWith("[ResourcesMgr] Refused resource path", StringComparison.Ordinal));
        Assert.False(ResourcesMgr.caches.ContainsKey(path));
    }

    [Fact]
    public async Task ARefusedPathGivesNoneAsynchronouslyToo()
    {
        var load = engine.Host.Run(() => ResourcesMgr.LoadAsync<string>("../x"));
        engine.Settle(() => load.IsCompleted);
        await load;

        Assert.Contains(log.Errors, e => e.StartsWith("[ResourcesMgr] Refused resource path", StringComparison.Ordinal));
    }

    [Fact]
    public async Task TwoAsynchronousRequestsInOneFrameShareOneLoad()
    {
        Task<string?> a = null!, b = null!;
        var both = engine.Host.Run(async () =>
        {
            a = ResourcesMgr.LoadAsync<string>("Data/table");
            b = ResourcesMgr.LoadAsync<string>("Data/table");
            Assert.Single(ResourcesMgr.loadingQueue);
            await Task.WhenAll(a, b);
        });

        engine.Settle(() => both.IsCompleted);
        await both;
        Assert.Equal("id\nbomb\n", await a);
        Assert.Same(await a, await b);
        Assert.Empty(ResourcesMgr.loadingQueue);
        Assert.Same(await a, ResourcesMgr.Load<string>("Data/table"));
    }

    [Fact]
    public async Task AFailedLoadFailsEveryWaitingRequestAndIsTriedAgainLater()
    {
        engine.WriteAsset("Prefabs/UI/Broken.xml", "<Node name=");
        Task<Template?> a = null!, b = null!;
        var both = engine.Host.Run(async () =>
        {
            a = ResourcesMgr.LoadAsync<Template>("Prefabs/UI/Broken");
            b = ResourcesMgr.LoadAsync<Template>("Prefabs/UI/Broken");
            await Task.WhenAny(Task.WhenAll(a, b));
        });
        engine.Settle(() => both.IsCompleted);

        await Assert.ThrowsAsync<TemplateException>(() => a);
        await Assert.ThrowsAsync<TemplateException>(() => b);
        Assert.False(ResourcesMgr.caches.ContainsKey("Prefabs/UI/Broken"));
        Assert.Empty(ResourcesMgr.loadingQueue);

        engine.WriteAsset("Prefabs/UI/Broken.xml", "<Node name=\"Fixed\"/>");
        Assert.NotNull(ResourcesMgr.Load<Template>("Prefabs/UI/Broken"));
    }

    [Fact]
    public void ANewEngineStartsWithAnEmptyCache()
    {
        ResourcesMgr.Load<string>("Data/table");

        using var other = new FrameworkHost();
        other.WriteAsset("Data/table.csv", "other");

        Assert.Equal("other", ResourcesMgr.Load<string>("Data/table"));
    }
}
