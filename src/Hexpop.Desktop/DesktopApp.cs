using Hexpop.Engine;
using Hexpop.Engine.Raylib;

namespace Hexpop.Desktop;

/// <summary>Puts the game together for the desktop: data directory, logging, random seed, runtime and window.</summary>
public static class DesktopApp
{
    /// <summary>The scene the game always starts in.</summary>
    public const string FirstScene = "loading";

    public static int Run(DesktopOptions options)
    {
        var dataDirectory = Path.GetFullPath(options.DataDirectory ?? RuntimeOptions.DefaultDataDirectory());
        Directory.CreateDirectory(dataDirectory);
        Log.MinimumLevel = options.LogLevel;
        Log.AddSink(new ConsoleLogSink());
        using var logFile = new FileLogSink(Path.Combine(dataDirectory, "hexpop.log"));
        Log.AddSink(logFile);
        try
        {
            var seed = options.Seed ?? Random.Shared.Next();
            GameRandom.Seed(seed);
            Log.Info($"[Host] Data directory {dataDirectory}, random seed {seed}");
            // Templates name the framework's components (panel manager, layout behaviours) by class.
            ComponentTypes.Register(typeof(Hexpop.Framework.TesselUI.UIManager).Assembly);
            var runtime = new Runtime(new RuntimeOptions(RuntimeOptions.FindAssetsRoot(), dataDirectory));
            var host = new RaylibHost(runtime, new HostOptions
            {
                Width = options.WindowWidth,
                Height = options.WindowHeight,
                Fullscreen = options.Fullscreen,
                FrameLimit = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
            });
            ComponentTypes.Register(typeof(Hexpop.Framework.TesselUI.UIManager).Assembly);
            ComponentTypes.Register(typeof(Hexpop.Game.UI.Map.UIMap).Assembly);
            return host.Run(options.Scene ?? FirstScene);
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
}
