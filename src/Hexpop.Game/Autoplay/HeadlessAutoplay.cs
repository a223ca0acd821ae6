using Hexpop.Engine;
using Hexpop.Framework.TesselUI;

namespace Hexpop.Game.Autoplay;

/// <summary>
/// The auto-player on the headless host, as fast as the machine allows: a frame with nothing queued for the
/// main loop lasts until the next timer or tween. The game starts as a player's would, in the loading scene.
/// It is the game's soak test: one JSON line per level played goes to the output, then a summary.
/// </summary>
public sealed class HeadlessAutoplay : IDisposable
{
    /// <summary>The longest real time a frame waits for a panel template to load.</summary>
    private static readonly TimeSpan LoadWaitLimit = TimeSpan.FromSeconds(10);

    private readonly TextWriter output;
    private readonly ErrorWatch errors = new();

    /// <param name="dataDirectory">Where preferences are kept and saved; none plays on a fresh install that is thrown away.</param>
    public HeadlessAutoplay(AutoplayPlan plan, TextWriter output, string? dataDirectory = null, int seed = 1, int width = 1080, int height = 1920)
    {
        this.output = output;
        Host = GameHosting.NewHeadlessHost(dataDirectory, seed: seed, width: width, height: height);
        Host.Runtime.Preferences.FlushToDisk = dataDirectory is not null;
        Host.FastMode = true;
        Log.AddSink(errors);
        Pilot = new AutoPilot(plan, errors, record => WriteLine(record.ToJson()));
    }

    public HeadlessHost Host { get; }

    public AutoPilot Pilot { get; }

    /// <summary>Starts the game in the loading scene.</summary>
    public void Boot() => Host.Boot("loading");

    /// <summary>One frame, then the pilot's look at it. A frame that throws ends the run.</summary>
    public void Frame()
    {
        var runtime = Host.Runtime;
        try
        {
            SpinWait.SpinUntil(() => UIManager.Loading == 0 || runtime.MainThread.Pending > 0, LoadWaitLimit);
            Host.Step();
        }
        catch (Exception e)
        {
            Pilot.Fail($"the game threw {e.GetType().Name}: {e.Message}");
            return;
        }
        if (runtime.QuitRequested) Pilot.Fail("the game quit before the levels were done");
        Pilot.Tick();
    }

    /// <summary>Plays until the plan is done or the run fails, writes the summary; 0 when every level was won.</summary>
    public int Run()
    {
        while (Pilot.Status == AutoplayStatus.Running) Frame();
        WriteLine(Pilot.SummaryJson());
        return Pilot.Status == AutoplayStatus.Done ? 0 : 1;
    }

    public void Dispose()
    {
        Log.RemoveSink(errors);
        Host.Dispose();
    }

    private void WriteLine(string line)
    {
        output.WriteLine(line);
        output.Flush();
    }
}
