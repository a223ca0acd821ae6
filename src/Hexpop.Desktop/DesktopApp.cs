using Hexpop.Engine;
using Hexpop.Engine.Raylib;

namespace Hexpop.Desktop;

/// <summary>Puts the game together for the desktop: data directory, logging, random seed, runtime and window.</summary>
public static class DesktopApp
{
    /// <summary>The scene the game always starts in.</summary>
    public const string FirstScene = "loading";

    /// <summary>Runs the game; the exit code. <paramref name="files"/> replaces the machine's file system for the save, the lock and the log.</summary>
    public static int Run(DesktopOptions options, IFileSystem? files = null)
    {
        var (data, refusal) = DataDirectory.Open(options.DataDirectory ?? RuntimeOptions.DefaultDataDirectory(), files);
        if (data is null)
        {
            Console.Error.WriteLine("hexpop: " + refusal);
            return 1;
        }
        using var session = data;
        var dataDirectory = data.Path;
        // The log file keeps every line from info up; the terminal shows what --log-level asks for.
        Log.MinimumLevel = LogLevel.Info;
        Log.AddSink(new LevelFilterSink(new ConsoleLogSink(), options.LogLevel));
        data.StartLog();
        try
        {
            var seed = options.Seed ?? Random.Shared.Next();
            GameRandom.Seed(seed);
            Hexpop.Game.Utils.isDevelopment = options.Dev;
            Log.Info($"[Host] Data directory {dataDirectory}, random seed {seed}");
            var runtime = new Runtime(new RuntimeOptions(RuntimeOptions.FindAssetsRoot(), dataDirectory));
            if (files is not null) runtime.Preferences.Files = files;
            runtime.System<Hexpop.Engine.Platform.WebPages>().Opener = new SystemBrowser();
            using var services = DesktopServices.Install(runtime, options.RemoteConfig);
            var scene = options.Scene ?? FirstScene;
            if (!runtime.Assets.Exists<Template>("Scenes/" + scene))
            {
                Log.Error($"[Host] There is no scene '{scene}' (the scenes are: {string.Join(", ", SceneNames(runtime.Assets))})");
                return 1;
            }
            DesktopAds.Install(runtime);
            var host = new RaylibHost(runtime, new HostOptions
            {
                Width = options.WindowWidth,
                Height = options.WindowHeight,
                Fullscreen = options.Fullscreen,
                MinWidth = DesktopOptions.MinWindowWidth,
                MinHeight = DesktopOptions.MinWindowHeight,
                Title = ReleaseInfo.WindowTitle,
                IconPath = ReleaseInfo.WindowIconPath(runtime.Assets),
                FrameLimit = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
            });
            // After the window host, so that class lookups by name find the game's classes first.
            RegisterGame();
            Hexpop.Sandbox.Billing.SandboxBilling.Install(dataDirectory);
            using var consent = ConsentServices.Connect(dataDirectory);
            var code = host.Run(scene);
            return runtime.BrokenAsset is null ? code : 1;
        }
        catch (WindowUnavailableException e)
        {
            Log.Error("[Host] " + e.Message);
            return 1;
        }
        catch (InvalidDataException e)
        {
            // A settings file of the data directory that does not read: one line naming it, as every refused file.
            Log.Error("[Host] " + e.Message);
            return 1;
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Host] The game stopped");
            return 1;
        }
        finally
        {
            Log.ClearSinks();
        }
    }

    /// <summary>
    /// Lets templates name the components of the framework (panel manager, layout behaviours) and of the game by
    /// class, and lets start-up find their callbacks.
    /// </summary>
    public static void RegisterGame()
    {
        ComponentTypes.Register(typeof(Hexpop.Framework.TesselUI.UIManager).Assembly);
        ComponentTypes.Register(typeof(Hexpop.Game.Bubbles.UIGame).Assembly);
    }

    private static IEnumerable<string> SceneNames(AssetStore assets)
    {
        var folder = Path.Combine(assets.Root, "Scenes");
        if (!Directory.Exists(folder)) return [];
        return Directory.EnumerateFiles(folder, "*.xml").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal)!;
    }
}
