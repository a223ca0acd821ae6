using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hexpop.Sandbox.Ads;

/// <summary>
/// How the sandbox ad networks behave: how often and how fast requests fill, how often a show fails, what an
/// impression earns, and how long the player watches. Read from "sandbox-ads.json" in the data directory when
/// there is one, else from the shipped defaults; tests make their own.
/// </summary>
public sealed record SandboxAdsConfig
{
    /// <summary>The file name, in the data directory and under the assets' Data folder.</summary>
    public const string FileName = "sandbox-ads.json";

    /// <summary>Seeds the network's own random source (never the game's, so play does not change).</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Seconds the network takes to start.</summary>
    public double InitSeconds { get; init; } = 0.5;

    /// <summary>Shortest and longest time a request takes to answer, in seconds.</summary>
    public double MinLatencySeconds { get; init; } = 1;

    public double MaxLatencySeconds { get; init; } = 2;

    /// <summary>Share of requests that fill, 0 to 1, by format ("interstitial", "rewarded", "banner").</summary>
    public Dictionary<string, double> FillRate { get; init; } = new() { ["interstitial"] = 1, ["rewarded"] = 1, ["banner"] = 1 };

    /// <summary>Share of shows that fail, 0 to 1.</summary>
    public double ShowFailureRate { get; init; }

    /// <summary>What one impression earns in millionths of a US dollar, by format.</summary>
    public Dictionary<string, long> RevenueMicros { get; init; } = new() { ["interstitial"] = 9000, ["rewarded"] = 15000, ["banner"] = 600 };

    /// <summary>The mediated networks an ad may come from.</summary>
    public List<string> AdSources { get; init; } = ["Sandbox Network"];

    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public double InterstitialCloseAfterSeconds { get; init; } = 3;

    /// <summary>Seconds a rewarded video runs before the reward is earned.</summary>
    public double RewardedSeconds { get; init; } = 5;

    /// <summary>Answer from a worker thread, as real networks do, instead of the main loop.</summary>
    public bool AnswerOnWorkerThread { get; init; }

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public double FillRateOf(string format) => FillRate.GetValueOrDefault(format, 1);

    public long RevenueOf(string format) => RevenueMicros.GetValueOrDefault(format, 0);

    /// <summary>Reads a configuration; an unknown field or a value out of range is an error that names it.</summary>
    public static SandboxAdsConfig Parse(string json, string source)
    {
        SandboxAdsConfig config;
        try
        {
            config = JsonSerializer.Deserialize<SandboxAdsConfig>(json, Json) ?? new SandboxAdsConfig();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: {e.Message}", e);
        }
        config.Check(source);
        return config;
    }

    /// <summary>The data directory's file when there is one, else the shipped one, else the built-in values.</summary>
    public static SandboxAdsConfig Load(string dataDirectory, string assetsRoot)
    {
        foreach (var file in new[] { Path.Combine(dataDirectory, FileName), Path.Combine(assetsRoot, "Data", FileName) })
        {
            if (!File.Exists(file) && !Directory.Exists(file)) continue;
            try
            {
                return Parse(File.ReadAllText(file), FileName);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new InvalidDataException($"the settings file {FileName} cannot be read: {e.Message}", e);
            }
        }
        return new SandboxAdsConfig();
    }

    private void Check(string source)
    {
        void Require(bool ok, string what)
        {
            if (!ok) throw new InvalidDataException($"{source}: {what}");
        }
        Require(MinLatencySeconds >= 0 && MaxLatencySeconds >= MinLatencySeconds, "the latencies must be 0 or more, the longest at least the shortest");
        Require(InitSeconds >= 0 && InterstitialCloseAfterSeconds >= 0 && RewardedSeconds >= 0, "times must be 0 or more");
        Require(FillRate.Values.All(r => r is >= 0 and <= 1) && ShowFailureRate is >= 0 and <= 1, "rates go from 0 to 1");
        Require(RevenueMicros.Values.All(v => v >= 0), "revenue must be 0 or more");
        Require(AdSources.Count > 0, "at least one ad source is needed");
    }
}
