using Hexpop.Engine;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Extras;

namespace Hexpop.Game.Simulation;

/// <summary>
/// <c>hexpop sim SCENARIO.json</c> (or <c>-</c> for standard input): plays a scenario on the real game scene
/// without a window and prints one JSON object with the outcome. A broken scenario gets a message naming
/// the field on standard error, exit code 2 and nothing on standard output.
/// </summary>
public static class SimulationRunner
{
    public const int ContractExitCode = 2;

    public static int Run(IReadOnlyList<string> args, TextReader input, Stream output, TextWriter error)
    {
        try
        {
            if (args.Count != 1) throw new ScenarioException("scenario", "usage: hexpop sim SCENARIO.json (or - for standard input)");
            var scenario = ScenarioParser.Parse(Read(args[0], input));
            using var session = Start(scenario, assetsRoot: null);
            Play(session, scenario.Actions);
            if (session.Host.Runtime.BrokenAsset is { } broken) return Refuse(error, broken);
            var buffer = new MemoryStream();
            SimulationReport.Write(session, buffer);
            buffer.Position = 0;
            buffer.CopyTo(output);
            output.Flush();
            return 0;
        }
        catch (ScenarioException e)
        {
            return Refuse(error, e.Message);
        }
        catch (TemplateException e)
        {
            // A damaged game file is refused like a damaged scenario: one line, nothing on standard output.
            return Refuse(error, e.Message);
        }
    }

    private static int Refuse(TextWriter error, string line)
    {
        error.WriteLine("hexpop sim: " + line);
        return ContractExitCode;
    }

    /// <summary>Starts a session on the scenario's level with its starting choices.</summary>
    public static GameSession Start(Scenario scenario, string? assetsRoot)
    {
        var config = new Config();
        foreach (var (name, value) in scenario.Config) RemoteSettings.Apply(config, name, value);
        return new GameSession(
            new SessionSetup(LevelOf(scenario, assetsRoot))
            {
                OpenLevel = scenario.OpenLevel,
                Seed = scenario.Seed,
                Queue = scenario.Queue,
                BoostSwitch = scenario.BoostSwitch,
                BoostAim = scenario.BoostAim,
                Config = config,
                Items = scenario.Items,
                Coin = scenario.Coin,
            },
            assetsRoot);
    }

    /// <summary>Applies the actions in order, each once the game is ready for input, then lets the game settle.</summary>
    public static void Play(GameSession session, IEnumerable<SimAction> actions)
    {
        foreach (var action in actions)
        {
            session.WaitUntilReady();
            switch (action)
            {
                case ShootAction shoot: session.Shoot(shoot.Direction, shoot.Color); break;
                case ShootCellAction cell: session.ShootCell(cell.Row, cell.Col, cell.Color); break;
                case SwapAction: session.Swap(); break;
                case BoostAction boost: session.Boost(boost.Id); break;
                case FramesAction frames: session.RunFrames(frames.Count); break;
            }
        }
        session.Settle();
    }

    private static string Read(string path, TextReader input)
    {
        if (path == "-") return input.ReadToEnd();
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScenarioException("scenario", $"cannot read '{path}': {e.Message}");
        }
    }

    private static LevelData LevelOf(Scenario scenario, string? assetsRoot)
    {
        var level = new LevelData();
        if (scenario.Level is { } text)
        {
            level.LoadText(text);
            return level;
        }
        var number = scenario.LevelNumber!.Value;
        var assets = new AssetStore(assetsRoot ?? RuntimeOptions.FindAssetsRoot());
        var resource = assets.Load<byte[]>("Data/levels")
                       ?? throw new ScenarioException("levelNumber", "the game has no level resource (Data/levels) to take it from");
        try
        {
            if (!level.LoadLevel(resource, number))
                throw new ScenarioException("levelNumber", $"the level resource has no level {number}");
        }
        catch (InvalidDataException e)
        {
            throw new ScenarioException("levelNumber", e.Message);
        }
        return level;
    }
}
