/*
 * Checks that AssetStore finds files by a path without extension, refuses malformed paths and
 * keeps parsed templates. Each test opens its own store on a temporary folder holding one CSV and
 * one XML file, which Dispose deletes.
 */
namespace Hexpop.Engine.Tests.Resources;

public sealed class AssetStoreTests : IDisposable
{
    private readonly TestAssets assets = new TestAssets().With("Data/items.csv", "id,count").With("Prefabs/a.xml", "<Node/>");

    public void Dispose() => assets.Dispose();

    [Theory]
    [InlineData("../secret")]
    [InlineData("Data/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("Data\\items")]
    [InlineData("")]
    public void PathsThatLeaveTheAssetsFolderAreRefused(string path)
    {
        // A missing file gives null from Load, so the exception tells a refused path from an
        // absent one. Backslashes and the empty path are refused too.
        var store = new AssetStore(assets.Root);
        Assert.Throws<AssetPathException>(() => store.Load<string>(path));
    }

    [Fact]
    public void LoadsByPathWithoutExtensionAndCachesTemplates()
    {
        var store = new AssetStore(assets.Root);
        Assert.Equal("id,count", store.Load<string>("Data/items"));
        Assert.Null(store.Load<string>("Data/missing"));
        Assert.Same(store.Load<Template>("Prefabs/a"), store.Load<Template>("Prefabs/a"));
        // Require differs from Load in throwing when the file is missing.
        Assert.Throws<FileNotFoundException>(() => store.Require<Template>("Prefabs/none"));
    }

    [Fact]
    public async Task LoadsAsynchronously()
    {
        var store = new AssetStore(assets.Root);
        Assert.Equal("id,count", await store.LoadAsync<string>("Data/items"));
    }
}
