/*
 * Checks a built release by running its programs as child processes and by reading its unpacked
 * files. The tests share one ReleaseBuild, which unpacks the archive and the package when first
 * asked and hands out the same folders afterwards. ProgramRun.StartAsync waits for a program to
 * end and returns its exit code and both output streams. As the unpacked folders are shared, a
 * test that changes one must put it back before it ends.
 */
using Hexpop.Desktop.Tests.Window;

namespace Hexpop.Desktop.Tests.Release;

/// <summary>The release as a player gets it: the archive unpacked anywhere, and the Debian package's files.</summary>
public sealed class ReleaseTests(ReleaseBuild release) : IClassFixture<ReleaseBuild>
{
    private const string AppId = "org.hexpop.Hexpop";
    /// <summary>
    /// Each number names an icon folder, such as 48x48, and is also the width and height the
    /// picture in it must have.
    /// </summary>
    private static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    [ReleaseFact]
    public async Task TheArchivePlaysAScenarioExactlyAsTheSourceTreeDoes()
    {
        var program = Path.Combine(await release.ArchiveFolderAsync(), "hexpop");
        var scenario = Path.Combine(release.NewFolder("scenario"), "shots.json");
        await File.WriteAllTextAsync(scenario, """{"levelNumber": 3, "seed": 1, "actions": [{"shoot": [0.2, 1]}, {"shoot": [-0.3, 1]}, {"frames": 30}]}""");

        var published = await ProgramRun.StartAsync(program, ["sim", scenario]);
        // The same scenario goes through the hexpop.dll beside the test assembly, so a difference
        // in output comes from the released build and not from the input.
        var tree = await ProgramRun.StartAsync("dotnet", [Path.Combine(AppContext.BaseDirectory, "hexpop.dll"), "sim", scenario]);

        Assert.True(published.ExitCode == 0, published.ToString());
        Assert.Contains("\"movesLeft\"", published.Output);
        Assert.Equal(tree.Output, published.Output);
    }

    [ReleaseFact(window: true)]
    public async Task TheArchiveDrawsTheMapInAWindow()
    {
        var program = Path.Combine(await release.ArchiveFolderAsync(), "hexpop");
        var data = release.NewFolder("map");
        var shot = Path.Combine(data, "map.png");
        var alsa = Path.Combine(data, "alsa.conf");
        // A null device discards what is played, so the run needs no sound card.
        await File.WriteAllTextAsync(alsa, "pcm.!default {\n  type null\n}\n");
        using var display = new XDisplay();

        // LIBGL_ALWAYS_SOFTWARE makes Mesa draw on the processor, so no graphics hardware is
        // needed either.
        var run = await ProgramRun.StartAsync(program, ["--data-dir", data, "--seed", "1", "--screenshot", shot, "--frames", "300"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["LIBGL_ALWAYS_SOFTWARE"] = "1", ["ALSA_CONFIG_PATH"] = alsa });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("[Host] First frame shown", run.Error);
        using var picture = new Picture(shot);
        // No --window is passed, so this pins the size the game takes when none is asked for.
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 100, "The map's frame is nearly blank");
    }

    [ReleaseFact]
    public async Task TheArchiveWithoutItsAssetsStopsWithOneLineNamingTheFolder()
    {
        var folder = await release.ArchiveFolderAsync();
        var assets = Path.Combine(folder, "assets");
        var away = Path.Combine(folder, "assets-away");
        // The new name must not be "assets", or the search beside and above the program could
        // still find the folder.
        Directory.Move(assets, away);
        try
        {
            var run = await ProgramRun.StartAsync(Path.Combine(folder, "hexpop"), ["--data-dir", release.NewFolder("no-assets")]);

            Assert.Equal(1, run.ExitCode);
            Assert.Equal("", run.Output);
            // The whole text is compared, final newline included, so a stack trace or a second
            // line would fail here.
            Assert.Equal($"hexpop: The game's assets were not found: there is no assets folder at {assets} nor in a folder above it. Set HEXPOP_ASSETS to the folder that holds them.\n", run.Error);
        }
        finally
        {
            // Other tests run the game from this same folder, so the assets must come back even
            // when an assertion above has failed.
            Directory.Move(away, assets);
        }
    }

    [ReleaseFact]
    public async Task TheInstalledCommandPrintsItsVersionAndPlaysHeadless()
    {
        // The command is a symbolic link into usr/lib/hexpop, so playing through it also shows
        // that the game finds its assets from there.
        var command = Path.Combine(await release.PackageRootAsync(), "usr", "bin", "hexpop");

        var version = await ProgramRun.StartAsync(command, ["--version"]);
        var autoplay = await ProgramRun.StartAsync(command, ["autoplay", "--headless", "--levels", "1-2", "--seed", "1"]);

        Assert.Equal($"hexpop {ReleaseBuild.Version}\n", version.Output);
        Assert.True(autoplay.ExitCode == 0, autoplay.ToString());
        // The summary is the last line printed. Dropping empty entries removes the piece after the
        // final newline, which [^1] would otherwise return. Levels 1-2 are two levels, hence
        // "played":2.
        var summary = autoplay.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        Assert.Contains("\"status\":\"done\",\"played\":2", summary);
    }

    [ReleaseFact]
    public async Task ThePackageInstallsTheGameWithItsEntryIconsMetadataAndLicences()
    {
        var root = await release.PackageRootAsync();
        string At(string path) => Path.Combine(root, path);

        // LinkTarget gives the stored text without following it. The link must be relative: from
        // usr/bin it leads to usr/lib/hexpop/hexpop under any root, this scratch one included.
        Assert.Equal("../lib/hexpop/hexpop", new FileInfo(At("usr/bin/hexpop")).LinkTarget);
        Assert.True(Directory.Exists(At("usr/lib/hexpop/assets/Scenes")));
        var entry = await File.ReadAllLinesAsync(At($"usr/share/applications/{AppId}.desktop"));
        Assert.Contains("Exec=hexpop", entry);
        Assert.Contains("Icon=hexpop", entry);
        // A desktop uses StartupWMClass to match an open window to its entry, so this value has to
        // follow the window title, version included.
        Assert.Contains("StartupWMClass=" + ReleaseInfo.WindowTitle, entry);
        foreach (var size in IconSizes)
        {
            using var icon = new Picture(At($"usr/share/icons/hicolor/{size}x{size}/apps/hexpop.png"));
            Assert.Equal((size, size), (icon.Width, icon.Height));
        }
        var metainfo = await File.ReadAllTextAsync(At($"usr/share/metainfo/{AppId}.metainfo.xml"));
        Assert.Contains($"<release version=\"{ReleaseBuild.Version}\"", metainfo);
        Assert.Contains($"<launchable type=\"desktop-id\">{AppId}.desktop</launchable>", metainfo);
        Assert.Contains("<screenshot type=\"default\">", metainfo);
        var copyright = await File.ReadAllTextAsync(At("usr/share/doc/hexpop/copyright"));
        Assert.Contains("License: LicenseRef-Hexpop", copyright);
        Assert.Contains("License: OFL-1.1", copyright);
        Assert.True(File.Exists(At("usr/share/doc/hexpop/dotnet/LICENSE.TXT")));

        var control = await ProgramRun.StartAsync("dpkg-deb", ["--field", release.Package, "Package", "Version", "Architecture"]);
        Assert.Equal($"Package: hexpop\nVersion: {ReleaseBuild.Version}\nArchitecture: amd64\n", control.Output);
    }
}
