using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using Hexpop.Game.UI.Map;

namespace Hexpop.Desktop.Tests;

/// <summary>
/// The save against the hardest stop there is: a real auto-playing game in a child process, killed outright at
/// seeded moments, then started again on the same data directory. After every kill the save is plain, valid JSON
/// the game reads without repairs, the highest open level never goes back, and every win the game reported
/// before the kill is still in the save.
/// </summary>
public sealed class CrashTests : IDisposable
{
    private const int Kills = 24;

    // Only a guard against a child that hangs: the test waits for what the child does, never for time.
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(60);

    private readonly string data = Directory.CreateTempSubdirectory("hexpop-crash-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    private string SaveFile => Path.Combine(data, "preferences.json");

    [Fact]
    public void KillingTheGameAtAnyMomentNeverCostsTheSaveOrProgressThatWasSaved()
    {
        var random = new Random(21);
        var lastLevel = 1;
        var won = new HashSet<int>();
        for (var kill = 0; kill < Kills; kill++)
        {
            var wonNow = RunAndKill(lastLevel, seed: kill, logLines: random.Next(1, 16));

            var save = ReadSave();
            var level = save.TryGetValue("__mvvm__lastLevel", out var text) ? int.Parse(text, System.Globalization.CultureInfo.InvariantCulture) : 1;
            Assert.True(level >= lastLevel, $"after kill {kill} the highest open level went back from {lastLevel} to {level}");
            lastLevel = level;
            won.UnionWith(wonNow);
            foreach (var n in won)
                Assert.True(save.TryGetValue(LevelPoint.StarsKey(n), out var stars) && int.Parse(stars, System.Globalization.CultureInfo.InvariantCulture) >= 1,
                    $"after kill {kill} the stars of level {n}, won and reported before, are gone");

            var again = new Hexpop.Engine.PreferenceStore(SaveFile);
            Assert.Null(again.SetAsidePath);
            Assert.Null(again.SavingOffReason);
        }
        Assert.Empty(Directory.GetFiles(data, "preferences.json.broken-*"));
        Assert.True(lastLevel > 3, $"the auto-player got no further than level {lastLevel}: the kills came too early to test anything");
    }

    // Plays from the highest open level and kills the game once its log has the given number of lines of play (counted
    // from the first level start, so the start-up's own lines do not use the kill up); returns the levels it reported
    // as won before it was killed.
    private List<int> RunAndKill(int fromLevel, int seed, int logLines)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "hexpop.dll"), "autoplay", "--headless", "--data-dir", data, "--levels", $"{fromLevel}-{fromLevel + 40}", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
        // The lines counted are this run's: the last run's log is out of the way before the game starts.
        var log = Path.Combine(data, DataDirectory.LogFileName);
        File.Delete(log);
        var output = new ConcurrentQueue<string>();
        var errors = new ConcurrentQueue<string>();
        using var child = Process.Start(start)!;
        child.OutputDataReceived += (_, e) => { if (e.Data is not null) output.Enqueue(e.Data); };
        child.ErrorDataReceived += (_, e) => { if (e.Data is not null) errors.Enqueue(e.Data); };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();

        var clock = Stopwatch.StartNew();
        while (!child.HasExited && LinesIn(log) < logLines)
        {
            Assert.True(clock.Elapsed < Hang, "the game stopped making progress");
            Thread.Yield();
        }
        var reported = output.ToArray();
        if (!child.HasExited) child.Kill();
        child.WaitForExit();

        Assert.DoesNotContain(errors, e => e.StartsWith("hexpop autoplay:", StringComparison.Ordinal));
        return reported.Select(ParseWin).OfType<int>().ToList();
    }

    private static int? ParseWin(string line)
    {
        using var record = JsonDocument.Parse(line);
        var root = record.RootElement;
        return root.TryGetProperty("result", out var result) && result.GetString() == "win" ? root.GetProperty("level").GetInt32() : null;
    }

    private static int LinesIn(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            var count = 0;
            var playing = false;
            while (reader.ReadLine() is { } line)
            {
                playing |= line.Contains("Event OnLevelStart", StringComparison.Ordinal);
                // The game state's own moves (two a shot) are not counted: the kill moments stay spread over as
                // much play as they were chosen for.
                if (playing && !line.Contains("[Game] state ", StringComparison.Ordinal)) count++;
            }
            return count;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    // The save read strictly, as any JSON reader would: every entry of "values" with its one slot, as text.
    private Dictionary<string, string> ReadSave()
    {
        var values = new Dictionary<string, string>();
        if (!File.Exists(SaveFile)) return values;
        using var document = JsonDocument.Parse(File.ReadAllBytes(SaveFile));
        foreach (var entry in document.RootElement.GetProperty("values").EnumerateObject())
        {
            var slot = Assert.Single(entry.Value.EnumerateObject());
            values[entry.Name] = slot.Value.ValueKind == JsonValueKind.String ? slot.Value.GetString()! : slot.Value.GetRawText();
        }
        return values;
    }
}
