using System.Collections.Concurrent;
using System.Diagnostics;

namespace Hexpop.Desktop.Tests.Window;

/// <summary>
/// The real game in a child process on the test display, so a crash in native code cannot take the test run
/// with it. Software OpenGL is forced and audio goes to ALSA's null device, so the window and sound device
/// open the same way on any machine. Its log lines (standard error) are collected as they arrive, and so is
/// what it prints (standard output).
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly BlockingCollection<string> incoming = [];
    private readonly List<string> lines = [];
    private readonly ConcurrentQueue<string> output = new();
    private readonly string alsaConfig;

    private const string NoAds = "{ \"fillRate\": { \"interstitial\": 0, \"rewarded\": 0, \"banner\": 0 } }";

    /// <param name="display">The X display to open the window on.</param>
    /// <param name="dataDirectory">The game's data directory (created).</param>
    /// <param name="soundDevice">False gives the game an audio configuration with no usable device.</param>
    /// <param name="arguments">The game's command line after its data directory.</param>
    public GameProcess(string display, string dataDirectory, bool soundDevice, params string[] arguments)
        : this(display, dataDirectory, soundDevice, null, arguments, null)
    {
    }

    private GameProcess(string display, string dataDirectory, bool soundDevice, string? command, string[] arguments, IReadOnlyDictionary<string, string>? environment)
    {
        alsaConfig = Path.Combine(dataDirectory, "alsa.conf");
        Directory.CreateDirectory(dataDirectory);
        // The sandbox ad networks fill nothing unless a test brings its own configuration, so no banner moves
        // the layout and no ad covers the screen in the tests that are not about ads.
        var ads = Path.Combine(dataDirectory, "sandbox-ads.json");
        if (!File.Exists(ads)) File.WriteAllText(ads, NoAds);
        File.WriteAllText(alsaConfig, soundDevice
            ? "pcm.!default {\n  type null\n}\nctl.!default {\n  type hw\n  card 0\n}\n"
            : "pcm.!default {\n  type hw\n  card 99\n}\n");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "hexpop.dll"));
        if (command is not null) start.ArgumentList.Add(command);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDirectory);
        // The tests follow the game through its info lines, which the terminal leaves out by default.
        if (command is null)
        {
            start.ArgumentList.Add("--log-level");
            start.ArgumentList.Add("info");
        }
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        start.Environment["ALSA_CONFIG_PATH"] = alsaConfig;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) incoming.Add(e.Data);
        };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null) output.Enqueue(e.Data);
        };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    /// <summary>Runs one of hexpop's commands (such as "autoplay"): the command, the data directory, then the arguments.</summary>
    public static GameProcess RunCommand(string display, string dataDirectory, bool soundDevice, string command, params string[] arguments) =>
        new(display, dataDirectory, soundDevice, command, arguments, null);

    /// <summary>Runs the game (<paramref name="command"/> null) or one of its commands with extra environment variables.</summary>
    public static GameProcess RunWith(string display, string dataDirectory, IReadOnlyDictionary<string, string> environment, string? command, params string[] arguments) =>
        new(display, dataDirectory, soundDevice: false, command, arguments, environment);

    public int Id => process.Id;

    /// <summary>The lines printed to standard output so far.</summary>
    public IReadOnlyList<string> Output => [.. output];

    /// <summary>Every log line read so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Drain();
            return lines;
        }
    }

    /// <summary>Waits for a log line containing <paramref name="fragment"/> and returns it; fails with the log so far after the timeout.</summary>
    public string WaitForLine(string fragment, TimeSpan timeout)
    {
        Drain();
        var found = lines.FirstOrDefault(l => l.Contains(fragment, StringComparison.Ordinal));
        var clock = Stopwatch.StartNew();
        while (found is null)
        {
            var left = timeout - clock.Elapsed;
            if (left <= TimeSpan.Zero || (process.HasExited && incoming.Count == 0 && ExitedLongAgo()))
                throw new TimeoutException($"The game never logged \"{fragment}\"{(process.HasExited ? $" (it exited with code {process.ExitCode})" : "")}. Its log:\n{string.Join('\n', lines)}");
            if (incoming.TryTake(out var line, TimeSpan.FromMilliseconds(Math.Min(200, left.TotalMilliseconds))))
            {
                lines.Add(line);
                if (line.Contains(fragment, StringComparison.Ordinal)) found = line;
            }
        }
        return found;
    }

    /// <summary>Waits for the game to end by itself and returns its exit code.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) throw new TimeoutException($"The game did not exit. Its log:\n{string.Join('\n', Lines)}");
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }
        process.Dispose();
    }

    private bool ExitedLongAgo()
    {
        // Give the reader threads a moment to hand over the last lines after the process ended.
        process.WaitForExit();
        Thread.Sleep(100);
        return incoming.Count == 0;
    }

    private void Drain()
    {
        while (incoming.TryTake(out var line)) lines.Add(line);
    }
}
