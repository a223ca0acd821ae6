/*
 * Checks how ResourcesMgr loads, caches and refuses resources, using real files written into the
 * asset folder of a test engine. Its cache and loading queue are static and keyed by path without
 * extension, so tests read them directly to see what a load left behind. Asynchronous loads are
 * started inside Host.Run and finish only while Settle drives the host, so Settle comes before the
 * final awaits.
 */
using Hexpop.Engine;
using Hexpop.Framework.Assets;

namespace Hexpop.Framework.Tests.Assets;

public sealed class ResourcesMgrTests : IDisposable
{
    private readonly EngineScope engine = new();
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
    public void A_loaded_resource_is_cached_and_shared()
    {
        var first = ResourcesMgr.Load<string>("Data/table");
        // Changing the file on disk shows that the second load is answered from the cache: a fresh
        // read would return the new text.
        File.WriteAllText(Path.Combine(engine.AssetsRoot, "Data/table.csv"), "changed");

        Assert.Equal("id\nbomb\n", first);
        Assert.Same(first, ResourcesMgr.Load<string>("Data/table"));
    }

    [Fact]
    public void A_missing_resource_is_cached_as_none()
    {
        Assert.Null(ResourcesMgr.Load<string>("Data/absent"));
        engine.WriteAsset("Data/absent.csv", "now here");

        // The absence itself was cached, so the file written since then is not noticed.
        Assert.Null(ResourcesMgr.Load<string>("Data/absent"));
        Assert.True(ResourcesMgr.caches.ContainsKey("Data/absent"));
    }

    [Fact]
    public void A_path_cached_as_text_gives_none_when_asked_as_a_template()
    {
        Assert.NotNull(ResourcesMgr.Load<string>("Prefabs/UI/PanelShop"));

        // The cache key holds the path alone, not the requested type. The entry is now a string,
        // so asking for a Template finds the wrong type and yields null, although the file is a
        // valid template.
        Assert.Null(ResourcesMgr.Load<Template>("Prefabs/UI/PanelShop"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Data/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Data\\..\\..\\x")]
    [InlineData("")]
    public void Paths_that_leave_the_assets_folder_are_refused(string path)
    {
        Assert.Null(ResourcesMgr.Load<string>(path));

        Assert.Contains(log.Errors, e => e.StartsWith("[ResourcesMgr] Refused resource path", StringComparison.Ordinal));
        // A refused path leaves no cache entry, unlike a missing file, which is remembered as
        // null.
        Assert.False(ResourcesMgr.caches.ContainsKey(path));
    }

    [Fact]
    public async Task A_refused_path_gives_none_asynchronously_too()
    {
        var load = engine.Host.Run(() => ResourcesMgr.LoadAsync<string>("../x"));
        engine.Settle(() => load.IsCompleted);
        await load;

        Assert.Contains(log.Errors, e => e.StartsWith("[ResourcesMgr] Refused resource path", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Two_asynchronous_requests_in_one_frame_share_one_load()
    {
        Task<string?> a = null!, b = null!;
        var both = engine.Host.Run(async () =>
        {
            a = ResourcesMgr.LoadAsync<string>("Data/table");
            b = ResourcesMgr.LoadAsync<string>("Data/table");
            // The second request joins the load already in the queue, so there is one entry for
            // two callers. This has to be checked before the await, because the queue is empty
            // once the load is done.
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
    public async Task A_failed_load_fails_every_waiting_request_and_is_tried_again_later()
    {
        engine.WriteAsset("Prefabs/UI/Broken.xml", "<Node name=");
        Task<Template?> a = null!, b = null!;
        var both = engine.Host.Run(async () =>
        {
            a = ResourcesMgr.LoadAsync<Template>("Prefabs/UI/Broken");
            b = ResourcesMgr.LoadAsync<Template>("Prefabs/UI/Broken");
            // WhenAny completes normally even when the inner task fails, so this waits for both
            // loads without throwing here; the errors are then asserted on each task separately.
            await Task.WhenAny(Task.WhenAll(a, b));
        });
        engine.Settle(() => both.IsCompleted);

        await Assert.ThrowsAsync<TemplateException>(() => a);
        await Assert.ThrowsAsync<TemplateException>(() => b);
        // A load that threw is not cached, which is what lets the repaired file below be read
        // under the same path.
        Assert.False(ResourcesMgr.caches.ContainsKey("Prefabs/UI/Broken"));
        Assert.Empty(ResourcesMgr.loadingQueue);

        engine.WriteAsset("Prefabs/UI/Broken.xml", "<Node name=\"Fixed\"/>");
        Assert.NotNull(ResourcesMgr.Load<Template>("Prefabs/UI/Broken"));
    }

    [Fact]
    public void A_new_engine_starts_with_an_empty_cache()
    {
        ResourcesMgr.Load<string>("Data/table");

        // Creating a second engine is what empties the static cache; otherwise the text loaded
        // just above would come back instead of "other".
        using var other = new EngineScope();
        other.WriteAsset("Data/table.csv", "other");

        Assert.Equal("other", ResourcesMgr.Load<string>("Data/table"));
    }
}
