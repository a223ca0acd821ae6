/*
 * Plays the auto-player's plan to its end, in a window or headless, and turns the outcome into an
 * exit code that is 0 only when the pilot ends as Done. Run opens and locks a data directory, sets
 * up logging, then hands over to RunHeadless or RunInWindow, which both return the pilot's status
 * and failure text. The log sinks are shared by the whole process, so Run clears them in its
 * finally block before it releases the directory.
 */
using Hexpop.Engine;
using Hexpop.Engine.Raylib;
using Hexpop.Game.Autoplay;

namespace Hexpop.Desktop;

/// <summary>
/// <c>hexpop autoplay</c>: the auto-player in the window, at the game's own pace, as a demo to watch; or
/// headless, as fast as the machine allows, as the soak test. Standard output gets the JSON lines; the log goes
/// to standard error (warnings and errors) and to the data directory.
/// </summary>
public static class AutoplayApp
{
    public static int Run(AutoplayOptions options, TextWriter output, TextWriter error)
    {
        var plan = new AutoplayPlan(options.First, options.Last)
        {
            Watchable = !options.Headless,
            StopAtShot = options.StopAtShot,
            StopAtResult = options.StopAtResult,
            ShotEvery = options.ShotEvery,
        };
        // Set only when no directory was given, so it also tells the finally block whether the
        // folder belongs to this run and may be deleted.
        var scratch = options.DataDirectory is null ? Path.Combine(Path.GetTempPath(), "hexpop-autoplay-" + Guid.NewGuid().ToString("N")) : null;
        var (data, refusal) = DataDirectory.Open(options.DataDirectory ?? scratch!);
        if (data is null)
        {
            error.WriteLine("hexpop autoplay: " + refusal);
            return 1;
        }
        var dataDirectory = data.Path;
        Log.MinimumLevel = LogLevel.Info;
        // The overall minimum is Info so that the log file can keep those lines; this filter holds
        // the console to warnings and errors.
        Log.AddSink(new LevelFilterSink(new ConsoleLogSink(), LogLevel.Warning));
        data.StartLog();
        try
        {
            var (status, failure) = options.Headless ? RunHeadless(plan, options, dataDirectory, output) : RunInWindow(plan, options, dataDirectory, output);
            if (failure is not null) error.WriteLine("hexpop autoplay: " + failure);
            return status == AutoplayStatus.Done ? 0 : 1;
        }
        catch (WindowUnavailableException e)
        {
            error.WriteLine("hexpop autoplay: " + e.Message + " (--headless plays without a window)");
            return 1;
        }
        finally
        {
            // ClearSinks also drops the ErrorWatch that RunInWindow adds. The temporary folder
            // goes last, because the log and lock files inside it stay open until data is
            // disposed.
            Log.ClearSinks();
            data.Dispose();
            if (scratch is not null) TryDelete(scratch);
        }
    }

    private static (AutoplayStatus, string?) RunHeadless(AutoplayPlan plan, AutoplayOptions options, string dataDirectory, TextWriter output)
    {
        using var run = new HeadlessAutoplay(plan, output, dataDirectory, options.Seed);
        // Using declarations are disposed in reverse order, so the services go before the run
        // whose runtime they were installed on.
        using var services = DesktopServices.Install(run.Host.Runtime, options.RemoteConfig);
        Hexpop.Sandbox.Billing.SandboxBilling.Install(dataDirectory, new Hexpop.Sandbox.Billing.BillingScript());
        run.Boot();
        run.Run();
        return (run.Pilot.Status, run.Pilot.Failure);
    }

    private static (AutoplayStatus, string?) RunInWindow(AutoplayPlan plan, AutoplayOptions options, string dataDirectory, TextWriter output)
    {
        GameRandom.Seed(options.Seed);
        // Registered as a log sink and also handed to the pilot, which is how an error logged
        // during play can reach it.
        var errors = new ErrorWatch();
        Log.AddSink(errors);
        var pilot = new AutoPilot(plan, errors, record => WriteLine(output, record.ToJson()));
        var runtime = new Runtime(new RuntimeOptions(RuntimeOptions.FindAssetsRoot(), dataDirectory));
        using var services = DesktopServices.Install(runtime, options.RemoteConfig);
        var host = new RaylibHost(runtime, new HostOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            Title = "Hexpop autoplay",
            // A picture is taken on fixed frames, so the same command gives the same picture.
            FrameLimit = options.ScreenshotPath is null ? null : int.MaxValue,
        });
        DesktopApp.RegisterGame();
        Hexpop.Sandbox.Billing.SandboxBilling.Install(dataDirectory, new Hexpop.Sandbox.Billing.BillingScript());
        try
        {
            host.Open(DesktopApp.FirstScene);
            while (pilot.Status == AutoplayStatus.Running)
            {
                // False while the pilot is still running means the plan was cut short, so it
                // counts as a failure and not as a normal exit.
                if (!host.RunFrame())
                {
                    pilot.Fail("the window was closed before the levels were done");
                    break;
                }
                pilot.Tick();
            }
            if (options.ScreenshotPath is { } path && host.IsOpen)
            {
                // This only requests the picture; the extra frame that follows produces it,
                // without a pilot tick in between that could move the game on.
                host.SaveNextFrame(path);
                host.RunFrame();
            }
        }
        catch (Exception e) when (e is not WindowUnavailableException)
        {
            // An exception from the game becomes a failed run that still gets its summary line;
            // WindowUnavailableException goes up to Run, which suggests --headless instead.
            pilot.Fail($"the game threw {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            host.Close();
        }
        WriteLine(output, pilot.SummaryJson());
        return (pilot.Status, pilot.Failure);
    }

    private static void WriteLine(TextWriter output, string line)
    {
        // Flushed line by line, so a program reading the output through a pipe sees each record as
        // soon as it is written.
        output.WriteLine(line);
        output.Flush();
    }

    private static void TryDelete(string directory)
    {
        // Cleaning up is best effort: an IOException leaves the folder behind and does not change
        // the exit code.
        try { Directory.Delete(directory, recursive: true); }
        catch (IOException) { }
    }
}
