/*
 * Runs whole scenarios through SimulationRunner.Run as the command line would and checks the exit
 * code, the JSON report on standard output and the message on standard error. Most tests go
 * through the Run helper, which passes the scenario as standard input, while two tests pass a file
 * name instead. The numbers expected follow from the small boards written into the scenarios, so a
 * change to a board, a queue or a star limit changes the expected score, moves and stars with it.
 * One test also reads the static States after its run.
 */
using System.Text;
using System.Text.Json;
using Hexpop.Game.Simulation;

namespace Hexpop.Game.Tests.Simulation;

public class SimulationRunnerTests
{
    /// <summary>
    /// Two balls of colour 1 open the top row, so a third one at row 0, column 2 makes a group of
    /// three. The first star limit of 30 is just what that burst scores.
    /// </summary>
    private const string Level = """{"moves": 12, "stars": [30, 100, 300], "pool": [1, 2, 4], "data": "1 1 0 0 0 2 2 2 0 0 4\n0 0 0 0 0 0 0 0 4 4 4"}""";

    [Fact]
    public void AScenarioFromStandardInputPrintsOneObjectWithTheWholeContract()
    {
        // The queue puts colour 1 in the shooter, and the first action sends it to the cell beside
        // the two of its colour. The last shot sets its own colour, so it does not depend on the
        // queue or on the seed.
        var (code, output, error) = Run($$"""
            {"level": {{Level}}, "queue": [1, 2], "seed": 3,
             "actions": [{"shootCell": [0, 2]}, {"swap": true}, {"frames": 5}, {"shoot": [0.4, 1], "color": 6}]}
            """);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        using var report = JsonDocument.Parse(output);
        var root = report.RootElement;
        // Names and order are both part of the contract. There is no "records" here because the
        // level is not won.
        Assert.Equal(
            ["state", "movesLeft", "score", "stars", "comboCount", "board", "queue", "meters", "openPanels", "events", "warnings", "geometry", "coin", "items"],
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Playing", root.GetProperty("state").GetString());
        // The two shots cost a move each, while the swap and the waiting frames cost none: 12 - 2
        // = 10.
        Assert.Equal(10, root.GetProperty("movesLeft").GetInt32());
        // The burst of three gives 30, which reaches the first star limit, and the later shot adds
        // nothing.
        Assert.Equal(30, root.GetProperty("score").GetInt32());
        Assert.Equal(1, root.GetProperty("stars").GetInt32());

        var board = root.GetProperty("board").EnumerateArray().ToList();
        Assert.All(board, b => Assert.Equal(["row", "col", "base", "half", "mask", "num", "radius"], b.EnumerateObject().Select(p => p.Name)));
        var cells = board.Select(b => (b.GetProperty("row").GetInt32(), b.GetProperty("col").GetInt32())).ToList();
        // Balls are listed by row and then by column, so reports can be compared as text.
        Assert.Equal(cells.OrderBy(c => c.Item1).ThenBy(c => c.Item2), cells);
        // The burst took the ball at row 0, column 0, and an empty cell is left out of the board
        // rather than listed as empty.
        Assert.DoesNotContain((0, 0), cells);

        // Two balls are shown without boostSwitch; with it there are three.
        Assert.Equal(2, root.GetProperty("queue").GetArrayLength());
        Assert.Equal(["bomb", "lightning", "rainbow", "rocket"], root.GetProperty("meters").EnumerateObject().Select(p => p.Name));
        var start = root.GetProperty("events").EnumerateArray().First(e => e.GetProperty("name").GetString() == "level_start");
        // The scenario gives no openLevel, so the default of 5 is reported.
        Assert.Equal(5, start.GetProperty("params").GetProperty("level").GetInt32());
        var geometry = root.GetProperty("geometry");
        Assert.Equal(-6.3, geometry.GetProperty("shooter")[1].GetDouble(), 4);
        Assert.Equal(6.9, geometry.GetProperty("top").GetDouble(), 4);
        Assert.Empty(root.GetProperty("warnings").EnumerateArray());
    }

    [Fact]
    public void TheSameScenarioGivesTheSameAnswer()
    {
        // No queue and no colours are given, so the balls to shoot are left to the game and must
        // come out the same for the same seed.
        var scenario = $$"""{"level": {{Level}}, "seed": 9, "actions": [{"shoot": [0.1, 1]}, {"shoot": [-0.6, 1]}, {"shoot": [1, 0.5]}]}""";
        // Both runs happen in one process, so a state left behind by the first run would also show
        // up here as a difference.
        Assert.Equal(Run(scenario).Output, Run(scenario).Output);
    }

    [Fact]
    public void WinningReportsTheWinAndItsBonus()
    {
        // The third ball of colour 1 clears the whole board with the first of four moves, which
        // leaves three for the bonus.
        var (code, output, _) = Run("""
            {"level": {"moves": 4, "stars": [30, 600, 1000], "data": "1 1"}, "queue": [1, 2],
             "actions": [{"shootCell": [0, 2]}]}
            """);

        Assert.Equal(0, code);
        using var report = JsonDocument.Parse(output);
        Assert.Equal("Win", report.RootElement.GetProperty("state").GetString());
        // 30 for the burst, 300 for each of the three moves left.
        Assert.Equal(930, report.RootElement.GetProperty("score").GetInt32());
        // 930 lies between the second limit of 600 and the third of 1000.
        Assert.Equal(2, report.RootElement.GetProperty("stars").GetInt32());
        Assert.Contains(report.RootElement.GetProperty("events").EnumerateArray(), e => e.GetProperty("name").GetString() == "level_win");
        var records = report.RootElement.GetProperty("records");
        // Both names carry the level number 5, the default openLevel, but only the first pads it
        // to three digits.
        Assert.Equal(["Level.005.StarsCount", "Score5"], records.EnumerateObject().Select(r => r.Name));
        Assert.Equal(2, records.GetProperty("Level.005.StarsCount").GetInt32());
        Assert.Equal(930, records.GetProperty("Score5").GetInt32());
    }

    [Fact]
    public void ALevelNotWonReportsNoRecords()
    {
        var (_, output, _) = Run($$"""{"level": {{Level}}, "actions": [{"shoot": [0.1, 1]}]}""");
        using var report = JsonDocument.Parse(output);
        // The property is missing altogether, not present and empty, so a reader has to test for
        // it.
        Assert.False(report.RootElement.TryGetProperty("records", out _));
    }

    [Fact]
    public void OwnedItemsAndCoinsGoInAndComeBackOut()
    {
        // Boosting arms the bomb and the next shot uses it up, so one of the two is left.
        var (code, output, _) = Run($$"""
            {"level": {{Level}}, "coin": 345, "items": {"bomb": 2, "rocket": 0, "switch": 4},
             "actions": [{"boost": "bomb"}, {"shoot": [0, 1]}]}
            """);

        Assert.Equal(0, code);
        using var report = JsonDocument.Parse(output);
        var root = report.RootElement;
        Assert.Equal(345, root.GetProperty("coin").GetInt32());
        var items = root.GetProperty("items");
        // Every item is listed in a fixed order, whether or not the scenario named it.
        Assert.Equal(["bomb", "lightning", "rainbow", "rocket", "switch", "moves"], items.EnumerateObject().Select(i => i.Name));
        Assert.Equal(1, items.GetProperty("bomb").GetInt32());
        Assert.Equal(0, items.GetProperty("rocket").GetInt32());
        Assert.Equal(4, items.GetProperty("switch").GetInt32());
        // The bomb costs no move.
        Assert.Equal(12, root.GetProperty("movesLeft").GetInt32());
        // Single also fails on a second event, so one use must be reported exactly once.
        var use = root.GetProperty("events").EnumerateArray().Single(e => e.GetProperty("name").GetString() == "asset_use");
        Assert.Equal("bomb", use.GetProperty("params").GetProperty("asset_name").GetString());
    }

    [Fact]
    public void AnArmedRocketFliesThroughWithoutSpendingAMove()
    {
        var (_, output, _) = Run($$"""{"level": {{Level}}, "items": {"rocket": 3}, "actions": [{"boost": "rocket"}, {"shoot": [0.05, 1]}]}""");

        using var report = JsonDocument.Parse(output);
        var root = report.RootElement;
        Assert.Equal(12, root.GetProperty("movesLeft").GetInt32());
        // One of the three rockets is used, and the 12 moves stay as they were.
        Assert.Equal(2, root.GetProperty("items").GetProperty("rocket").GetInt32());
        Assert.Equal("Playing", root.GetProperty("state").GetString());
    }

    /// <summary>
    /// The second case arms a bomb first, to show that the failed boost neither replaces nor clears
    /// what is already armed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("""{"boost": "bomb"}, """)]
    public void ABoostWithNoMeterAndNoneOwnedOpensThePurchasePanelAndArmsNothing(string before)
    {
        // The text of the case is put in front of the last action; it brings its own comma, so the
        // list stays valid JSON when it is empty.
        var (code, output, _) = Run($$"""
            {"level": {{Level}}, "coin": 0, "items": {"lightning": 0, "bomb": 1}, "actions": [{{before}}{"boost": "lightning"}]}
            """);

        Assert.Equal(0, code);
        using var report = JsonDocument.Parse(output);
        var root = report.RootElement;
        Assert.Equal(["PanelBuy"], root.GetProperty("openPanels").EnumerateArray().Select(p => p.GetString()));
        Assert.Equal(0, root.GetProperty("items").GetProperty("lightning").GetInt32());
        // The bomb is still counted in the second case, where it is armed but not shot: an item is
        // spent by the shot, not by arming it.
        Assert.Equal(1, root.GetProperty("items").GetProperty("bomb").GetInt32());
        Assert.Equal(0, root.GetProperty("coin").GetInt32());
        // The report does not say which boost is armed, so this reads the static state that the
        // run leaves behind.
        Assert.Equal(before == "" ? null : "bomb", States.curBoost?.id);
    }

    [Fact]
    public void TheDailyEventRunsOnTheLevelPlayedWhenItsRemoteLevelIsReached()
    {
        // Three equal rows of mixed colours give the event enough balls to mark.
        var row = string.Join(" ", Enumerable.Repeat("1 2 3", 4));
        // The doubled backslash puts \n into the JSON as an escape, since a real line break inside
        // a JSON string would be invalid.
        var data = string.Join("\\n", Enumerable.Repeat(row, 3));
        // openLevel equals daily_level, so the event is reached exactly, and with no actions the
        // board is reported as it was set up.
        var (_, output, _) = Run("{\"level\": {\"moves\": 5, \"stars\": [1, 2, 3], \"data\": \"" + data + "\"}, \"openLevel\": 8, \"config\": {\"daily_level\": 8}, \"actions\": []}");

        using var report = JsonDocument.Parse(output);
        var marked = report.RootElement.GetProperty("board").EnumerateArray().Count(b => b.GetProperty("mask").GetInt32() == 16384);
        // Both ends count, so 20 and 25 marked balls pass too.
        Assert.InRange(marked, 20, 25);
    }

    [Fact]
    public void TheThirdBallShowsInTheQueue()
    {
        // boostSwitch adds the third place, and the queue fills all three in the order given.
        var (_, output, _) = Run($$"""{"level": {{Level}}, "boostSwitch": true, "queue": [1, 2, 4], "actions": []}""");
        using var report = JsonDocument.Parse(output);
        Assert.Equal([1, 2, 4], report.RootElement.GetProperty("queue").EnumerateArray().Select(q => q.GetInt32()));
    }

    /// <summary>
    /// The cases fail for different reasons, a wrong type, text that is not JSON, a level number
    /// too high and an unknown item, yet all of them must end in the same way.
    /// </summary>
    [Theory]
    [InlineData("{\"level\": 3, \"actions\": []}", "level")]
    [InlineData("not json", "scenario")]
    [InlineData("{\"levelNumber\": 999999, \"actions\": []}", "levelNumber")]
    [InlineData("{\"levelNumber\": 1, \"items\": {\"shield\": 1}, \"actions\": []}", "items.shield")]
    public void ABrokenScenarioExitsWithTwoAndPrintsNothing(string scenario, string field)
    {
        var (code, output, error) = Run(scenario);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        // The prefix and the field come first on standard error, while standard output stays
        // empty, so a caller never reads half a report.
        Assert.StartsWith($"hexpop sim: {field}: ", error);
    }

    [Fact]
    public void AMissingFileIsNamed()
    {
        var stdout = new MemoryStream();
        var stderr = new StringWriter();
        // Any argument other than "-" is taken as a file name, and the empty reader shows that
        // standard input is not used in its place.
        var code = SimulationRunner.Run(["no-such-scenario.json"], new StringReader(""), stdout, stderr);

        Assert.Equal(2, code);
        Assert.Equal(0, stdout.Length);
        Assert.Contains("no-such-scenario.json", stderr.ToString());
    }

    [Fact]
    public void AScenarioFileIsRead()
    {
        // GetTempFileName creates the file at once, so it is deleted in the finally block even
        // when an assertion fails.
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, $$"""{"level": {{Level}}, "actions": [{"frames": 2}]}""");
            var stdout = new MemoryStream();
            Assert.Equal(0, SimulationRunner.Run([file], new StringReader(""), stdout, new StringWriter()));
            Assert.True(stdout.Length > 0);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// The argument "-" makes the runner read the scenario from standard input. The report is
    /// collected as bytes and decoded as UTF-8, and the end of the error text is trimmed so that a
    /// final line break does not matter to the comparisons.
    /// </summary>
    private static (int Code, string Output, string Error) Run(string scenario)
    {
        var stdout = new MemoryStream();
        var stderr = new StringWriter();
        var code = SimulationRunner.Run(["-"], new StringReader(scenario), stdout, stderr);
        return (code, Encoding.UTF8.GetString(stdout.ToArray()), stderr.ToString().TrimEnd());
    }
}
