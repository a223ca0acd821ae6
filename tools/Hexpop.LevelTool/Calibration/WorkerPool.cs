using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;

namespace Hexpop.LevelTool.Calibration;

/// <summary>
/// Worker processes that play levels, one level at a time each. The engine's runtime is one per process,
/// so every core gets a process of its own: each runs the tool's hidden "levelsim" command and speaks
/// JSON lines, a job in on standard input, a reply out on standard output.
/// </summary>
public sealed class WorkerPool : IDisposable
{
    private readonly BlockingCollection<SimJob> jobs = new();
    private readonly BlockingCollection<SimReply> replies = new();
    private readonly List<Process> processes = [];
    private readonly List<Thread> feeders = [];

    public WorkerPool(int workers)
    {
        for (var i = 0; i < workers; i++)
        {
            var process = Start();
            processes.Add(process);
            var feeder = new Thread(() => Feed(process)) { IsBackground = true, Name = "levelsim feeder " + i };
            feeders.Add(feeder);
            feeder.Start();
        }
    }

    public void Submit(SimJob job) => jobs.Add(job);

    /// <summary>The next reply from any worker, in the order they finish.</summary>
    public SimReply Next() => replies.Take();

    public void Dispose()
    {
        jobs.CompleteAdding();
        foreach (var process in processes)
        {
            try
            {
                process.StandardInput.Close();
                if (!process.WaitForExit(10_000)) process.Kill();
            }
            catch (InvalidOperationException)
            {
            }
            process.Dispose();
        }
    }

    private static Process Start()
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("the tool cannot find its own program to start workers");
        var info = new ProcessStartInfo(self)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Run through the dotnet host, the tool's own assembly comes first.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            info.ArgumentList.Add(typeof(WorkerPool).Assembly.Location);
        info.ArgumentList.Add("levelsim");
        return Process.Start(info) ?? throw new InvalidOperationException("a level worker did not start");
    }

    private void Feed(Process process)
    {
        foreach (var job in jobs.GetConsumingEnumerable())
        {
            SimReply reply;
            try
            {
                process.StandardInput.WriteLine(JsonSerializer.Serialize(job));
                process.StandardInput.Flush();
                var line = process.StandardOutput.ReadLine() ?? throw new IOException("the worker stopped");
                reply = JsonSerializer.Deserialize<SimReply>(line) ?? throw new IOException("the worker sent an empty reply");
            }
            catch (Exception e) when (e is IOException or JsonException)
            {
                replies.Add(new SimReply(job.Level, job.Variant, [], e.Message));
                return;
            }
            replies.Add(reply);
        }
    }
}
