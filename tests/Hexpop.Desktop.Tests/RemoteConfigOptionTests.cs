/*
 * Checks where the game takes its remote settings from. Both command-line parsers must turn the
 * --remote-config value into the same web address or full path, or refuse it with an error.
 * RemoteConfigChoice.Resolve then ranks that option above the stored preference, and the
 * preference above the document in the assets folder.
 */
using Hexpop.Engine;

namespace Hexpop.Desktop.Tests;

public sealed class RemoteConfigOptionTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hexpop-remote-option-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("https://settings.example.org/hexpop.json", "https://settings.example.org/hexpop.json")]
    [InlineData("http://127.0.0.1:8080/a.json", "http://127.0.0.1:8080/a.json")]
    [InlineData("file:///srv/hexpop/settings.json", "/srv/hexpop/settings.json")]
    [InlineData("/srv/hexpop/settings.json", "/srv/hexpop/settings.json")]
    public void BothCommandsReadAnAddressOrAFileAsAFullPath(string value, string source)
    {
        // One parser gets the option as two arguments and the other joined by an equals sign, so
        // both spellings are covered.
        Assert.Equal(source, CommandLine.Parse(["--remote-config", value]).Options!.RemoteConfig);
        Assert.Equal(source, AutoplayCommandLine.Parse(["--remote-config=" + value]).Options!.RemoteConfig);
    }

    [Fact]
    public void ARelativeFileIsTakenFromTheWorkingDirectory()
    {
        Assert.Equal(Path.GetFullPath("settings.json"), CommandLine.Parse(["--remote-config", "settings.json"]).Options!.RemoteConfig);
    }

    [Theory]
    [InlineData("ftp://example.org/a.json", "--remote-config reads an http(s) address or a file, not 'ftp:'")]
    [InlineData(" ", "--remote-config needs an http(s) address or a file")]
    public void OtherAddressesAreRefused(string value, string error)
    {
        Assert.StartsWith(error, CommandLine.Parse(["--remote-config", value]).Error);
        Assert.StartsWith(error, AutoplayCommandLine.Parse(["--remote-config", value]).Error);
    }

    [Fact]
    public void TheOptionComesFirstThenTheStoredSettingThenTheGamesOwnDocument()
    {
        var assets = new AssetStore(RuntimeOptions.FindAssetsRoot());
        var preferences = new PreferenceStore(Path.Combine(folder, "preferences.json"));
        var shipped = Path.Combine(assets.Root, "Data", "remote-config.json");

        // The preferences file does not exist yet, so nothing outranks the shipped document.
        Assert.Equal(shipped, RemoteConfigChoice.Resolve(null, preferences, assets));
        Assert.True(File.Exists(shipped));
        preferences.SetString(RemoteConfigChoice.SettingKey, "https://settings.example.org/live.json");
        Assert.Equal("https://settings.example.org/live.json", RemoteConfigChoice.Resolve(null, preferences, assets));
        Assert.Equal("/srv/a.json", RemoteConfigChoice.Resolve("/srv/a.json", preferences, assets));
        // A stored address with an unsupported scheme is passed over for the shipped document,
        // while on the command line such a scheme, ftp for example, is an error.
        preferences.SetString(RemoteConfigChoice.SettingKey, "gopher://old");
        Assert.Equal(shipped, RemoteConfigChoice.Resolve(null, preferences, assets));
    }
}
