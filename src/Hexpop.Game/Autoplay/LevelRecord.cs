using System.Text.Json;

namespace Hexpop.Game.Autoplay;

/// <summary>One level played by the auto-player, from the tap on "play" to its result panel.</summary>
public sealed record LevelRecord(int Level, bool Won, int Stars, int Score, int MovesLeft, int Shots, float Seconds)
{
    /// <summary>The record as one line of JSON.</summary>
    public string ToJson() => JsonSerializer.Serialize(new
    {
        level = Level,
        result = Won ? "win" : "defeat",
        stars = Stars,
        score = Score,
        movesLeft = MovesLeft,
        shots = Shots,
        seconds = MathF.Round(Seconds, 2),
    });
}
