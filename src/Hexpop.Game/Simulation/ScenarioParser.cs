/*
 * Turns scenario JSON into a Scenario, or throws a ScenarioException that names the first value
 * found to break a rule. Parse opens the document, refuses unknown names and hands each field that
 * is present to a helper; the helpers pass the path along, so a nested complaint reads like
 * actions[2].shootCell[0]. They share no mutable state, but what they return must outlive the
 * JsonDocument, which is disposed when Parse ends. SimulationRunner parses before it starts a
 * session, so a scenario refused here never reaches the game.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Simulation;

/// <summary>
/// Reads a simulator scenario and checks it against the contract. Every complaint names the field
/// it is about, so a designer can find the typo at once.
/// </summary>
public static class ScenarioParser
{
    /// <summary>
    /// RejectUnknown matches these names exactly, case included. A new scenario field must be
    /// listed here as well as read in Parse, or scenarios that use it are refused.
    /// </summary>
    private static readonly string[] TopLevelFields =
        ["level", "levelNumber", "openLevel", "seed", "queue", "boostSwitch", "boostAim", "config", "items", "coin", "actions"];

    private static readonly string[] LevelFields = ["moves", "stars", "pool", "data"];

    /// <summary>
    /// ParseAction picks the action's type by which of these names is present. A name added here
    /// without its own arm in the switch there would be read as frames.
    /// </summary>
    private static readonly string[] ActionKinds = ["shoot", "shootCell", "swap", "boost", "frames"];

    /// <summary>The most frames one scenario may run, in its frame actions together: ten minutes of play.</summary>
    public const int MaxFrames = 60 * 60 * 10;

    /// <summary>The boosters a <c>boost</c> action can arm, by item id.</summary>
    public static readonly string[] BoosterIds = ["bomb", "lightning", "rainbow", "rocket"];

    public static Scenario Parse(string json)
    {
        // Disposal at the end of this method invalidates the JsonElements taken from the document,
        // so values kept in the Scenario are converted or cloned.
        using var document = ParseDocument(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new ScenarioException("scenario", "must be a JSON object");
        RejectUnknown(root, "", TopLevelFields);

        var hasLevel = root.TryGetProperty("level", out var level);
        var hasNumber = root.TryGetProperty("levelNumber", out var number);
        // Equal flags mean both or neither: two trues are a conflict, two falses a missing level.
        // Presence alone counts, so a level of null is still given, and ParseLevel refuses it.
        if (hasLevel == hasNumber)
            throw new ScenarioException("level", hasLevel ? "give either level or levelNumber, not both" : "missing (or give levelNumber)");

        var boostSwitch = OptionalBool(root, "boostSwitch", false);
        // The fallbacks written here replace the initializers in Scenario, so changing a default
        // there alone would not alter a parsed scenario. An absent coin stays null, which keeps
        // the stored balance. An absent actions is an error, but an empty list passes.
        return new Scenario
        {
            Level = hasLevel ? ParseLevel(level) : null,
            LevelNumber = hasNumber ? PositiveInt(number, "levelNumber") : null,
            OpenLevel = root.TryGetProperty("openLevel", out var open) ? PositiveInt(open, "openLevel") : 5,
            Seed = root.TryGetProperty("seed", out var seed) ? Int(seed, "seed") : 1,
            Queue = root.TryGetProperty("queue", out var queue) ? ParseQueue(queue, boostSwitch) : [],
            BoostSwitch = boostSwitch,
            BoostAim = OptionalBool(root, "boostAim", true),
            Config = root.TryGetProperty("config", out var config) ? ParseConfig(config) : new Dictionary<string, JsonElement>(),
            Items = root.TryGetProperty("items", out var items) ? ParseItems(items) : new Dictionary<string, int>(),
            Coin = root.TryGetProperty("coin", out var coin) ? NonNegativeInt(coin, "coin") : null,
            Actions = root.TryGetProperty("actions", out var actions) ? ParseActions(actions) : throw new ScenarioException("actions", "missing"),
        };
    }

    private static JsonDocument ParseDocument(string json)
    {
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}, position {e.BytePositionInLine + 1}" : "";
            throw new ScenarioException("scenario", "not valid JSON" + where);
        }
    }

    private static LevelJsonData ParseLevel(JsonElement level)
    {
        if (level.ValueKind != JsonValueKind.Object) throw new ScenarioException("level", "must be an object with moves, stars, pool and data");
        RejectUnknown(level, "level.", LevelFields);
        var moves = Int(Required(level, "moves", "level.moves"), "level.moves");
        if (moves < 1) throw new ScenarioException("level.moves", "must be 1 or more");
        return new LevelJsonData
        {
            moves = moves,
            stars = ParseStars(Required(level, "stars", "level.stars")),
            pool = level.TryGetProperty("pool", out var pool) ? ParseColors(pool, "level.pool") : [],
            data = ParseData(Required(level, "data", "level.data")),
        };
    }

    private static int[] ParseStars(JsonElement stars)
    {
        if (stars.ValueKind != JsonValueKind.Array || stars.GetArrayLength() != 3)
            throw new ScenarioException("level.stars", "must be a list of three integers");
        var values = stars.EnumerateArray().Select((s, i) => Int(s, $"level.stars[{i}]")).ToArray();
        // Equal neighbours pass: 100, 100, 300 is accepted, while 200, 100, 300 fails on the first
        // comparison.
        if (values[0] > values[1] || values[1] > values[2])
            throw new ScenarioException("level.stars", "the three thresholds must not decrease");
        return values;
    }

    private static string ParseData(JsonElement data)
    {
        if (data.ValueKind != JsonValueKind.String) throw new ScenarioException("level.data", "must be a text of hexadecimal cell codes");
        var text = data.GetString()!;
        // A null separator splits on any whitespace and empty pieces are dropped, so line breaks
        // and runs of spaces add no cells. Fewer cells than the limit pass, even none.
        var pieces = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (pieces.Length > LevelData.MaxCells)
            throw new ScenarioException("level.data", $"holds {pieces.Length} cells; the largest board holds {LevelData.MaxCells} ({HexGrid.MaxRows} rows of {HexGrid.MaxCols})");
        for (var i = 0; i < pieces.Length; i++)
        {
            // AllowHexSpecifier permits no sign and no 0x prefix: 1f passes, 0x1f fails. A code
            // that needs more than 32 bits fails too.
            if (!int.TryParse(pieces[i], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _))
                throw new ScenarioException("level.data", $"cell code {i} ('{pieces[i]}') is not a hexadecimal number");
        }
        return text;
    }

    private static List<BallColor> ParseQueue(JsonElement queue, bool boostSwitch)
    {
        var colors = ParseColors(queue, "queue");
        // The shooter ball takes one slot and the waiting balls the rest: one, or two with
        // boostSwitch. A shorter queue is accepted.
        var slots = boostSwitch ? 3 : 2;
        if (colors.Count > slots)
            throw new ScenarioException("queue", $"holds at most {slots} colours {(boostSwitch ? "with" : "without")} boostSwitch");
        return colors;
    }

    private static List<BallColor> ParseColors(JsonElement list, string field)
    {
        if (list.ValueKind != JsonValueKind.Array) throw new ScenarioException(field, "must be a list of colours");
        // ToList runs the checks now; a lazy sequence would put them off, possibly until the
        // document is disposed.
        return list.EnumerateArray().Select((c, i) => PlayableColor(c, $"{field}[{i}]")).ToList();
    }

    /// <summary>A playable colour given by its number (1 to 6) or its name ("RED", "blue").</summary>
    private static BallColor PlayableColor(JsonElement value, string field)
    {
        // A fraction such as 2.5 fails TryGetInt32 and ends as null. Enum.TryParse also reads
        // digits inside a string, so the int.TryParse test turns "3" away while the number 3
        // passes.
        BallColor? color = value.ValueKind switch
        {
            JsonValueKind.Number when value.TryGetInt32(out var n) => (BallColor)n,
            JsonValueKind.String when Enum.TryParse<BallColor>(value.GetString(), ignoreCase: true, out var named)
                                      && !int.TryParse(value.GetString(), out _) => named,
            _ => null,
        };
        // The cast above takes any integer, so 7 gets this far and is stopped by the range test,
        // as is the name of an enum member outside RED to TURQUOISE.
        if (color is not { } c || c < BallColor.RED || c > BallColor.TURQUOISE)
            throw new ScenarioException(field, "must be a playable colour: 1 to 6 or RED, YELLOW, GREEN, BLUE, VIOLET, TURQUOISE");
        return c;
    }

    private static Dictionary<string, JsonElement> ParseConfig(JsonElement config)
    {
        if (config.ValueKind != JsonValueKind.Object) throw new ScenarioException("config", "must be an object of remote settings");
        var settings = new Dictionary<string, JsonElement>();
        // Settings are tried on a throwaway Config so that RemoteSettings refuses a bad name or
        // type now; SimulationRunner.Start applies them again to the Config the session uses.
        var scratch = new Extras.Config();
        foreach (var setting in config.EnumerateObject())
        {
            RemoteSettings.Apply(scratch, setting.Name, setting.Value);
            // Clone detaches the value from the document, which is gone by the time Start applies
            // it. If a name is repeated, the last value wins.
            settings[setting.Name] = setting.Value.Clone();
        }
        return settings;
    }

    /// <summary>Owned counts by item id; the coin balance has a field of its own.</summary>
    private static Dictionary<string, int> ParseItems(JsonElement items)
    {
        if (items.ValueKind != JsonValueKind.Object) throw new ScenarioException("items", "must be an object of owned counts by item id");
        var counts = new Dictionary<string, int>();
        foreach (var item in items.EnumerateObject())
        {
            var field = "items." + item.Name;
            if (item.Name == "coin") throw new ScenarioException(field, "the coin balance is given as coin, not as an item");
            counts[item.Name] = NonNegativeInt(item.Value, field);
        }
        return counts;
    }

    /// <summary>
    /// The whole list is parsed before the frames are summed, so a malformed action is reported
    /// ahead of an overrun, wherever it stands.
    /// </summary>
    private static List<SimAction> ParseActions(JsonElement actions)
    {
        if (actions.ValueKind != JsonValueKind.Array) throw new ScenarioException("actions", "must be a list");
        var parsed = actions.EnumerateArray().Select((a, i) => ParseAction(a, $"actions[{i}]")).ToList();
        // A long, since one count can reach 2,147,483,647 and adding that to an earlier total
        // would overflow an int.
        var frames = 0L;
        for (var i = 0; i < parsed.Count; i++)
        {
            if (parsed[i] is not FramesAction f) continue;
            frames += f.Count;
            // A total of exactly 36,000 passes. With 20,000 frames in each of two actions the sum
            // reaches 40,000 and the second action is named.
            if (frames > MaxFrames)
                throw new ScenarioException($"actions[{i}].frames", $"the frame actions may run {MaxFrames} frames (ten minutes) in all");
        }
        return parsed;
    }

    private static SimAction ParseAction(JsonElement action, string field)
    {
        if (action.ValueKind != JsonValueKind.Object) throw new ScenarioException(field, "must be an object");
        var kinds = ActionKinds.Where(k => action.TryGetProperty(k, out _)).ToList();
        if (kinds.Count != 1) throw new ScenarioException(field, "needs exactly one of " + string.Join(", ", ActionKinds));
        var kind = kinds[0];
        var allowColor = kind is "shoot" or "shootCell";
        // The permitted names depend on the kind, so a color beside swap, boost or frames is
        // refused rather than ignored.
        RejectUnknown(action, field + ".", allowColor ? [kind, "color"] : [kind]);
        BallColor? color = action.TryGetProperty("color", out var c) ? PlayableColor(c, field + ".color") : null;
        var value = action.GetProperty(kind);
        var path = $"{field}.{kind}";
        // The kind comes from ActionKinds, so only frames reaches the last arm. A swap of false is
        // an error, not a way to skip the swap.
        return kind switch
        {
            "shoot" => new ShootAction(Vector(value, path), color),
            "shootCell" => ParseShootCell(value, path, color),
            "swap" => value.ValueKind == JsonValueKind.True ? new SwapAction() : throw new ScenarioException(path, "must be true"),
            "boost" => new BoostAction(BoosterId(value, path)),
            _ => new FramesAction(NonNegativeInt(value, path)),
        };
    }

    /// <summary>
    /// The match is case-sensitive: bomb passes, Bomb fails. The kind is tested first because
    /// GetString throws on a number or an object.
    /// </summary>
    private static string BoosterId(JsonElement value, string field) =>
        value.ValueKind == JsonValueKind.String && BoosterIds.Contains(value.GetString())
            ? value.GetString()!
            : throw new ScenarioException(field, "must be one of " + string.Join(", ", BoosterIds.Select(id => $"\"{id}\"")));

    private static Vector2 Vector(JsonElement value, string field)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2
            || value.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number))
            throw new ScenarioException(field, "must be [dx, dy], two numbers");
        var x = value[0].GetDouble();
        var y = value[1].GetDouble();
        // JSON has no infinity, but GetDouble yields one for a literal beyond the range of double,
        // such as 1e999.
        if (!double.IsFinite(x) || !double.IsFinite(y)) throw new ScenarioException(field, "must be finite numbers");
        return new Vector2((float)x, (float)y);
    }

    /// <summary>
    /// The bounds are those of the largest grid, not of the level being played.
    /// </summary>
    private static ShootCellAction ParseShootCell(JsonElement value, string field, BallColor? color)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
            throw new ScenarioException(field, "must be [row, col], two integers");
        var row = Int(value[0], field + "[0]");
        var col = Int(value[1], field + "[1]");
        if (row < 0 || row >= HexGrid.MaxRows) throw new ScenarioException(field + "[0]", $"a row runs from 0 to {HexGrid.MaxRows - 1}");
        if (col < 0 || col >= HexGrid.MaxCols) throw new ScenarioException(field + "[1]", $"a column runs from 0 to {HexGrid.MaxCols - 1}");
        return new ShootCellAction(row, col, color);
    }

    private static JsonElement Required(JsonElement parent, string name, string field) =>
        parent.TryGetProperty(name, out var value) ? value : throw new ScenarioException(field, "missing");

    /// <summary>
    /// The prefix holds the path with its trailing dot and is empty at the top, so a misspelt stars
    /// is reported as level.star. Without this check a typo in an optional field would silently
    /// leave its default in force.
    /// </summary>
    private static void RejectUnknown(JsonElement element, string prefix, string[] known)
    {
        foreach (var property in element.EnumerateObject())
        {
            if (!known.Contains(property.Name)) throw new ScenarioException(prefix + property.Name, "is not a field of the scenario");
        }
    }

    /// <summary>
    /// The name doubles as the error path, which suits top-level fields only. The fallback covers
    /// absence; an explicit null is refused.
    /// </summary>
    private static bool OptionalBool(JsonElement parent, string name, bool fallback)
    {
        if (!parent.TryGetProperty(name, out var value)) return fallback;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new ScenarioException(name, "must be true or false"),
        };
    }

    /// <summary>
    /// The kind test guards TryGetInt32, which throws on a non-number instead of returning false.
    /// Both 1.5 and 3000000000 are refused.
    /// </summary>
    private static int Int(JsonElement value, string field) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n)
            ? n
            : throw new ScenarioException(field, "must be a 32-bit integer");

    private static int PositiveInt(JsonElement value, string field)
    {
        var n = Int(value, field);
        return n >= 1 ? n : throw new ScenarioException(field, "must be 1 or more");
    }

    private static int NonNegativeInt(JsonElement value, string field)
    {
        var n = Int(value, field);
        return n >= 0 ? n : throw new ScenarioException(field, "cannot be negative");
    }
}
