/*
 * Writes the outcome of a played scenario to a stream as one indented JSON object. Write opens the
 * object and calls the section writers in the order their properties appear, so each must run
 * between the object's start and end. The figures come from the session, its UIGame scene and the
 * static States, which has to still hold this session's values. SimulationRunner therefore calls
 * it after the actions have settled and before the session is disposed.
 */
using System.Globalization;
using System.Text.Json;
using Hexpop.Engine;
using Hexpop.Game.Bubbles;
using Hexpop.Game.UI.Map;

namespace Hexpop.Game.Simulation;

/// <summary>The simulator's answer: the state of the game after the last action, as one JSON object.</summary>
public static class SimulationReport
{
    /// <summary>The booster meters reported, by item id.</summary>
    private static readonly string[] MeterIds = ["bomb", "lightning", "rainbow", "rocket"];

    public static void Write(GameSession session, Stream output)
    {
        // Disposing the writer flushes the remaining text but leaves the output open, so the
        // caller can rewind and copy its buffer.
        using var json = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true });
        var game = session.Game;
        json.WriteStartObject();
        json.WriteString("state", session.State.ToString());
        json.WriteNumber("movesLeft", States.limitAmount);
        json.WriteNumber("score", States.score);
        json.WriteNumber("stars", States.stars);
        json.WriteNumber("comboCount", game.ComboCount);
        WriteBoard(json, game);
        WriteQueue(json, game);
        WriteMeters(json);
        WriteStrings(json, "openPanels", session.OpenPanels());
        WriteEvents(json, session);
        WriteStrings(json, "warnings", session.Problems);
        WriteGeometry(json, game);
        json.WriteNumber("coin", States.coin);
        WriteItems(json);
        // In any other state the records property is left out altogether, so a reader has to test
        // for it.
        if (session.State == GameState.Win) WriteRecords(json);
        json.WriteEndObject();
    }

    private static void WriteBoard(Utf8JsonWriter json, UIGame game)
    {
        json.WriteStartArray("board");
        // Sorting by row, then column, makes the output independent of the collection's own order.
        foreach (var ball in game.balls.Values.OrderBy(b => b.row).ThenBy(b => b.col))
        {
            json.WriteStartObject();
            json.WriteNumber("row", ball.row);
            json.WriteNumber("col", ball.col);
            json.WriteNumber("base", (int)ball.baseColor);
            json.WriteNumber("half", (int)ball.halfColor);
            json.WriteNumber("mask", (int)ball.stateMask);
            json.WriteNumber("num", ball.stateNum);
            json.WriteNumber("radius", ball.effectiveRadius);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    private static void WriteQueue(Utf8JsonWriter json, UIGame game)
    {
        json.WriteStartArray("queue");
        // The length tells whether there is a third ball: three entries with it, two without.
        var slots = game.HasThirdBall ? new[] { game.ballCatapult, game.ballSecond, game.ballSecond2 } : [game.ballCatapult, game.ballSecond];
        foreach (var ball in slots)
        {
            // An empty slot becomes null instead of being skipped, so positions keep their
            // meaning: a missing second ball gives a result like [4, null].
            if (ball is null || ball.destroyed) json.WriteNullValue();
            else json.WriteNumberValue((int)ball.baseColor);
        }
        json.WriteEndArray();
    }

    private static void WriteMeters(Utf8JsonWriter json)
    {
        json.WriteStartObject("meters");
        // An id absent from the table is written as 0, so a reader finds the same four properties
        // in each report.
        foreach (var id in MeterIds) json.WriteNumber(id, States.items.TryGetValue(id, out var item) ? item.fill : 0f);
        json.WriteEndObject();
    }

    // Owned counts of every item but the coin, whose balance has its own field, in the table's order.
    private static void WriteItems(Utf8JsonWriter json)
    {
        json.WriteStartObject("items");
        foreach (var (id, item) in States.items.Where(i => i.Key != "coin")) json.WriteNumber(id, item.boost);
        json.WriteEndObject();
    }

    // The level's best stars and score as the win stored them.
    private static void WriteRecords(Utf8JsonWriter json)
    {
        json.WriteStartObject("records");
        // The property names are the storage keys themselves, built from States.openLevel and not
        // from the scenario's levelNumber.
        foreach (var key in new[] { LevelPoint.StarsKey(States.openLevel), UIGame.ScoreKey(States.openLevel) })
            json.WriteNumber(key, Preferences.GetInt(key));
        json.WriteEndObject();
    }

    private static void WriteEvents(Utf8JsonWriter json, GameSession session)
    {
        json.WriteStartArray("events");
        foreach (var sent in session.Events)
        {
            json.WriteStartObject();
            json.WriteString("name", sent.Name);
            // Parameters get an object of their own, so one called name cannot clash with the
            // event's name.
            json.WriteStartObject("params");
            foreach (var (key, value) in sent.Parameters) WriteValue(json, key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object? value)
    {
        // The cases match the exact boxed type, so an enum or a short misses the int case and goes
        // out as text. The invariant culture keeps that text the same on any machine: a decimal
        // 1.5 becomes "1.5", never "1,5".
        switch (value)
        {
            case null: json.WriteNull(key); break;
            case int i: json.WriteNumber(key, i); break;
            case long l: json.WriteNumber(key, l); break;
            case float f: json.WriteNumber(key, f); break;
            case double d: json.WriteNumber(key, d); break;
            case bool b: json.WriteBoolean(key, b); break;
            default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private static void WriteStrings(Utf8JsonWriter json, string name, IEnumerable<string> values)
    {
        json.WriteStartArray(name);
        foreach (var value in values) json.WriteStringValue(value);
        json.WriteEndArray();
    }

    /// <summary>
    /// Both points are written as [x, y]. The board here is the position of the bubbles object;
    /// being nested in geometry, it does not collide with the top-level list of balls.
    /// </summary>
    private static void WriteGeometry(Utf8JsonWriter json, UIGame game)
    {
        json.WriteStartObject("geometry");
        json.WriteStartArray("shooter");
        json.WriteNumberValue(game.boxFirst.Position.X);
        json.WriteNumberValue(game.boxFirst.Position.Y);
        json.WriteEndArray();
        json.WriteStartArray("board");
        json.WriteNumberValue(game.bubbles.Position.X);
        json.WriteNumberValue(game.bubbles.Position.Y);
        json.WriteEndArray();
        json.WriteNumber("top", game.bubblesViewTop);
        json.WriteNumber("bottom", game.bubblesViewBottom);
        json.WriteEndObject();
    }
}
