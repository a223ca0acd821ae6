/*
 * Pins down how ScenarioParser.Parse turns scenario JSON into a Scenario, and which input it
 * refuses. One test reads a scenario with nearly every field set, and one reads the shortest valid
 * scenario to fix the defaults. The large theory feeds one mistake at a time and expects a
 * ScenarioException whose Field is the path of the offending value. The last test stands just
 * inside the limits which the theory oversteps, so the two together fix where each limit lies.
 */
using System.Numerics;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Simulation;

namespace Hexpop.Game.Tests.Simulation;

public class ScenarioParserTests
{
    /// <summary>
    /// A valid level used by the full scenario and, through the LEVEL placeholder, by the theory.
    /// The \n stays two characters in this raw string, and the JSON parser turns it into the line
    /// break between board rows.
    /// </summary>
    private const string Level = """{"moves": 20, "stars": [100, 200, 300], "pool": [1, 2], "data": "1 1 2\n0 2"}""";

    [Fact]
    public void AFullScenarioIsRead()
    {
        // Two dollar signs make {{Level}} the interpolation, so the single braces of the JSON stay
        // literal. Level is inserted as an object, not as a quoted string.
        var scenario = ScenarioParser.Parse($$"""
            {
              "level": {{Level}},
              "openLevel": 3, "seed": 7, "queue": [4, "green", "RED"],
              "boostSwitch": true, "boostAim": false,
              "config": {"daily_level": 4, "win_streak_switch": true, "config_ad_cdtime": 12.5},
              "items": {"bomb": 2, "switch": 0}, "coin": 150,
              "actions": [
                {"shoot": [0.1, 1], "color": 2},
                {"shootCell": [3, 4]},
                {"swap": true},
                {"boost": "rainbow"},
                {"frames": 30}
              ]
            }
            """);

        Assert.Equal(20, scenario.Level!.moves);
        Assert.Equal([100, 200, 300], scenario.Level.stars);
        // Colours are given by number: 1 reads as RED and 2 as YELLOW.
        Assert.Equal([BallColor.RED, BallColor.YELLOW], scenario.Level.pool);
        // A scenario names its level either by number or inline, so the number stays null when the
        // level is inline.
        Assert.Null(scenario.LevelNumber);
        Assert.Equal(3, scenario.OpenLevel);
        Assert.Equal(7, scenario.Seed);
        // A queue may mix numbers with names, and the case of a name does not matter: 4, "green"
        // and "RED" become BLUE, GREEN and RED.
        Assert.Equal([BallColor.BLUE, BallColor.GREEN, BallColor.RED], scenario.Queue);
        Assert.True(scenario.BoostSwitch);
        Assert.False(scenario.BoostAim);
        Assert.Equal(3, scenario.Config.Count);
        // An item given as 0 is kept as an entry and not dropped as if it had been left out.
        Assert.Equal(new Dictionary<string, int> { ["bomb"] = 2, ["switch"] = 0 }, scenario.Items);
        Assert.Equal(150, scenario.Coin);
        // The actions are compared by value and in order. The second shot names no colour, so its
        // colour is null rather than a default one.
        Assert.Equal(
            [
                new ShootAction(new Vector2(0.1f, 1f), BallColor.YELLOW),
                new ShootCellAction(3, 4, null),
                new SwapAction(),
                new BoostAction("rainbow"),
                new FramesAction(30),
            ],
            scenario.Actions);
    }

    [Fact]
    public void DefaultsApplyToWhatIsLeftOut()
    {
        // A level and a list of actions are enough, and the list may be empty.
        var scenario = ScenarioParser.Parse("""{"levelNumber": 12, "actions": []}""");

        Assert.Equal(12, scenario.LevelNumber);
        // The simulation runs that give no openLevel rely on this 5: it is the level number in
        // their events and in the names of their records.
        Assert.Equal(5, scenario.OpenLevel);
        Assert.Equal(1, scenario.Seed);
        Assert.Empty(scenario.Queue);
        Assert.False(scenario.BoostSwitch);
        // boostAim is on unless it is turned off, unlike boostSwitch, which is off unless it is
        // turned on.
        Assert.True(scenario.BoostAim);
        Assert.Empty(scenario.Config);
        Assert.Empty(scenario.Items);
        Assert.Null(scenario.Coin);
    }

    /// <summary>
    /// The second value is the full path to the mistake, with indexes from zero, as in
    /// actions[0].shootCell[1]. Unknown names are refused, so "actons" fails although "actions" is
    /// there too. Config values are checked by key: daily_level takes no fraction and
    /// win_streak_switch no number. The frame limit covers the whole list: 30000 passes and 6001
    /// more is refused, at actions[2]. A colour is refused on a swap or a boost.
    /// </summary>
    [Theory]
    [InlineData("{", "scenario")]
    [InlineData("[]", "scenario")]
    [InlineData("""{"actions": []}""", "level")]
    [InlineData("""{"levelNumber": 1, "level": LEVEL, "actions": []}""", "level")]
    [InlineData("""{"levelNumber": 0, "actions": []}""", "levelNumber")]
    [InlineData("""{"levelNumber": 1}""", "actions")]
    [InlineData("""{"levelNumber": 1, "actions": {}}""", "actions")]
    [InlineData("""{"levelNumber": 1, "actons": [], "actions": []}""", "actons")]
    [InlineData("""{"level": {"moves": 5, "stars": [1, 2], "data": ""}, "actions": []}""", "level.stars")]
    [InlineData("""{"level": {"moves": 5, "stars": [3, 2, 1], "data": ""}, "actions": []}""", "level.stars")]
    [InlineData("""{"level": {"moves": 5, "stars": [1, 2, 3], "data": "1 zz 2"}, "actions": []}""", "level.data")]
    [InlineData("""{"level": {"moves": 5, "stars": [1, 2, 3], "data": "1", "pool": [9]}, "actions": []}""", "level.pool[0]")]
    [InlineData("""{"level": {"stars": [1, 2, 3], "data": "1"}, "actions": []}""", "level.moves")]
    [InlineData("""{"level": {"moves": -1, "stars": [1, 2, 3], "data": "1"}, "actions": []}""", "level.moves")]
    [InlineData("""{"levelNumber": 1, "queue": [1, 2, 3], "actions": []}""", "queue")]
    [InlineData("""{"levelNumber": 1, "queue": [1, "pink"], "actions": []}""", "queue[1]")]
    [InlineData("""{"levelNumber": 1, "boostAim": 1, "actions": []}""", "boostAim")]
    [InlineData("""{"levelNumber": 1, "seed": 1.5, "actions": []}""", "seed")]
    [InlineData("""{"levelNumber": 1, "config": {"daily_levels": 3}, "actions": []}""", "config.daily_levels")]
    [InlineData("""{"levelNumber": 1, "config": {"daily_level": 2.5}, "actions": []}""", "config.daily_level")]
    [InlineData("""{"levelNumber": 1, "config": {"win_streak_switch": 1}, "actions": []}""", "config.win_streak_switch")]
    [InlineData("""{"levelNumber": 1, "actions": [{"frames": 1}, {"shoot": [1]}]}""", "actions[1].shoot")]
    [InlineData("""{"levelNumber": 1, "actions": [{"shoot": [0, 1], "swap": true}]}""", "actions[0]")]
    [InlineData("""{"levelNumber": 1, "actions": [{}]}""", "actions[0]")]
    [InlineData("""{"levelNumber": 1, "actions": [{"shootCell": [2, 11]}]}""", "actions[0].shootCell[1]")]
    [InlineData("""{"levelNumber": 1, "actions": [{"shootCell": [-1, 2]}]}""", "actions[0].shootCell[0]")]
    [InlineData("""{"levelNumber": 1, "actions": [{"shoot": [0, 1], "color": 8}]}""", "actions[0].color")]
    [InlineData("""{"levelNumber": 1, "actions": [{"swap": true, "color": 1}]}""", "actions[0].color")]
    [InlineData("""{"levelNumber": 1, "actions": [{"swap": false}]}""", "actions[0].swap")]
    [InlineData("""{"levelNumber": 1, "actions": [{"frames": -2}]}""", "actions[0].frames")]
    [InlineData("""{"levelNumber": 1, "actions": [{"frames": 2147483647}]}""", "actions[0].frames")]
    [InlineData("""{"levelNumber": 1, "actions": [{"frames": 30000}, {"swap": true}, {"frames": 6001}]}""", "actions[2].frames")]
    [InlineData("""{"levelNumber": 1, "actions": [{"shootCell": [99, 2]}]}""", "actions[0].shootCell[0]")]
    [InlineData("""{"level": {"moves": 0, "stars": [1, 2, 3], "data": "1"}, "actions": []}""", "level.moves")]
    [InlineData("""{"level": {"moves": 5, "stars": [1, 2, 3], "data": "BIG"}, "actions": []}""", "level.data")]
    [InlineData("""{"levelNumber": 1, "actions": [{"boost": "switch"}]}""", "actions[0].boost")]
    [InlineData("""{"levelNumber": 1, "actions": [{"boost": true}]}""", "actions[0].boost")]
    [InlineData("""{"levelNumber": 1, "actions": [{"boost": "bomb", "color": 1}]}""", "actions[0].color")]
    [InlineData("""{"levelNumber": 1, "items": [1], "actions": []}""", "items")]
    [InlineData("""{"levelNumber": 1, "items": {"bomb": -1}, "actions": []}""", "items.bomb")]
    [InlineData("""{"levelNumber": 1, "items": {"bomb": 1.5}, "actions": []}""", "items.bomb")]
    [InlineData("""{"levelNumber": 1, "items": {"coin": 10}, "actions": []}""", "items.coin")]
    [InlineData("""{"levelNumber": 1, "coin": -5, "actions": []}""", "coin")]
    [InlineData("""{"levelNumber": 1, "coin": "lots", "actions": []}""", "coin")]
    public void ABrokenScenarioNamesTheField(string json, string field)
    {
        // One cell more than a board may hold. It is built here because an attribute argument must
        // be a constant.
        var big = string.Join(' ', Enumerable.Repeat("1", Hexpop.Game.Bubbles.LevelData.MaxCells + 1));
        // Replace is case-sensitive, so LEVEL and BIG do not touch field names such as "level" or
        // "levelNumber".
        var error = Assert.Throws<ScenarioException>(() => ScenarioParser.Parse(json.Replace("LEVEL", Level).Replace("BIG", big)));
        Assert.Equal(field, error.Field);
        // The message repeats the field in front, so whoever prints only the message still shows
        // where the mistake is.
        Assert.StartsWith(field + ": ", error.Message);
    }

    /// <summary>
    /// Each value sits on its limit: a board of exactly MaxCells, a single action of exactly
    /// MaxFrames, and row 98, where the theory has row 99 refused. If a limit is moved, the
    /// matching rows of the theory have to move with it.
    /// </summary>
    [Fact]
    public void TheBoundsLetTheLargestBoardAndTenMinutesOfFramesThrough()
    {
        var largest = string.Join(' ', Enumerable.Repeat("1", Hexpop.Game.Bubbles.LevelData.MaxCells));
        var scenario = ScenarioParser.Parse($$"""{"level": {"moves": 1, "stars": [1, 2, 3], "data": "{{largest}}"}, "actions": [{"frames": {{ScenarioParser.MaxFrames}}}, {"shootCell": [98, 0]}]}""");
        // The parsed level keeps its cells as text, so splitting at the spaces counts them.
        Assert.Equal(Hexpop.Game.Bubbles.LevelData.MaxCells, scenario.Level!.data.Split(' ').Length);
    }
}
