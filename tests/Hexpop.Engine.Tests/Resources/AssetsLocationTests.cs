/*
 * Checks where AssetsLocation.Find looks for the game's assets: first the folder given as its
 * first argument, then one next to the program, then those in the folders above. Each test lays
 * out a small directory tree under its own temporary root with At and Whole, and Dispose removes
 * it. A folder counts as the game's when it has both Scenes and Data, which is what Whole creates.
 */
namespace Hexpop.Engine.Tests.Resources;

public sealed class AssetsLocationTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("hexpop-location-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void TheFolderNextToTheProgramComesBeforeADevelopmentTreeAboveIt()
    {
        var tree = Whole("assets");
        var installed = Whole("app/assets");

        Assert.Equal(installed, AssetsLocation.Find(null, At("app")));
        Assert.Equal(tree, AssetsLocation.Find(null, At("src/bin/Debug")));
    }

    [Fact]
    public void TheSearchUpwardPassesOverAssetsFoldersThatAreNotTheGames()
    {
        var tree = Whole("assets");
        // This folder has neither Scenes nor Data, so the search from tools/bin climbs past it to
        // the root.
        Directory.CreateDirectory(At("tools/assets/Sprites"));

        Assert.Equal(tree, AssetsLocation.Find(null, At("tools/bin")));
    }

    [Fact]
    public void TheEnvironmentVariableComesBeforeEverythingAndMayBeRelative()
    {
        Whole("app/assets");
        var chosen = Whole("mine");

        Assert.Equal(chosen, AssetsLocation.Find(chosen, At("app")));
        var previous = Directory.GetCurrentDirectory();
        // A relative choice is resolved against the current directory, which belongs to the whole
        // process. It is put back in the finally block so that later tests, and the deletion of
        // root, do not run from inside this folder.
        Directory.SetCurrentDirectory(root);
        try
        {
            Assert.Equal(chosen, AssetsLocation.Find("mine", At("app")));
        }
        finally
        {
            Directory.SetCurrentDirectory(previous);
        }
    }

    /// <summary>
    /// Attribute arguments must be constants, so {root} is filled in at run time. A folder with
    /// just one of Scenes and Data is reported as damaged, not passed over.
    /// </summary>
    [Theory]
    [InlineData(null, "app", "there is no assets folder at {root}/app/assets nor in a folder above it")]
    [InlineData(null, "app/assets/Scenes", "The game's assets folder {root}/app/assets is damaged: it has no Data folder")]
    [InlineData("gone", "app", "The assets folder {root}/gone named by HEXPOP_ASSETS does not exist")]
    [InlineData("half", "half/Data", "The assets folder {root}/half named by HEXPOP_ASSETS is damaged: it has no Scenes folder")]
    public void AMissingOrDamagedFolderIsNamedInOneLineThatSaysHowToPointTheGameAtIt(string? chosen, string made, string expected)
    {
        Directory.CreateDirectory(At(made));

        var error = Assert.Throws<AssetsNotFoundException>(() => AssetsLocation.Find(chosen is null ? null : Path.Combine(root, chosen), At("app")));

        Assert.Contains(expected.Replace("{root}", root), error.Message);
        Assert.Contains("set HEXPOP_ASSETS", error.Message, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// Creates the directory as well as returning its full path, so a path that must not exist is
    /// built with Path.Combine instead.
    /// </summary>
    private string At(string relative)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(path);
        return path;
    }

    private string Whole(string relative)
    {
        Directory.CreateDirectory(At(relative + "/Scenes"));
        Directory.CreateDirectory(At(relative + "/Data"));
        return At(relative);
    }
}
