namespace Hexpop.Game.Autoplay;

/// <summary>What the auto-player is asked to do: play the levels from <see cref="First"/> to <see cref="Last"/>.</summary>
public sealed record AutoplayPlan(int First, int Last)
{
    /// <summary>The longest the game may go without a visible change, in seconds of game time.</summary>
    public const float StallLimit = 60f;

    /// <summary>Defeats of one level after which the run gives up on it.</summary>
    public int MaxAttempts { get; init; } = 10;

    /// <summary>
    /// Stop in the last level while the finger holds the aim of this shot (counted from 1), with the guide
    /// line on screen: for pictures of a level in play. None plays on.
    /// </summary>
    public int? StopAtShot { get; init; }

    /// <summary>Stop on the last level's result panel once it has been read, instead of going on.</summary>
    public bool StopAtResult { get; init; }

    /// <summary>Slow enough for a person to follow: the guide line stays up a moment, results are read before the next tap.</summary>
    public bool Watchable { get; init; }

    /// <summary>
    /// Seconds from one shot to the next at the least, the finger's gesture shortened to fit: a steady pace to
    /// measure play by (a person firing a shot a second). None takes the usual pace.
    /// </summary>
    public float? ShotEvery { get; init; }
}
