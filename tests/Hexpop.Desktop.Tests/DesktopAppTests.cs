namespace Hexpop.Desktop.Tests;

public sealed class DesktopAppTests : IDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("hexpop-desktop-").FullName;
    private readonly string? display = Environment.GetEnvironmentVariable("DISPLAY");

    [Fact]
    public void WithoutADisplayTheGameSaysSoAndExitsWithOne()
    {
        if (!OperatingSystem.IsLinux()) return;
        Environment.SetEnvironmentVariable("DISPLAY", null);

        var code = DesktopApp.Run(new DesktopOptions { DataDirectory = dataDirectory, Scene = "test", Seed = 4 });

        Assert.Equal(1, code);
        var log = File.ReadAllText(Path.Combine(dataDirectory, "hexpop.log"));
        Assert.Contains("random seed 4", log);
        Assert.Contains("[Host] The game window cannot be opened. No X display", log);
    }

    [Fact]
    public void AnUnknownSceneIsNamedWithTheScenesThereAre()
    {
        var code = DesktopApp.Run(new DesktopOptions { DataDirectory = dataDirectory, Scene = "nowhere" });

        Assert.Equal(1, code);
        var log = File.ReadAllText(Path.Combine(dataDirectory, "hexpop.log"));
        Assert.Contains("[Host] There is no scene 'nowhere' (the scenes are: ", log);
        Assert.Contains("test", log);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        Directory.Delete(dataDirectory, recursive: true);
    }
}
