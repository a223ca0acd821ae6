namespace Hexpop.Game.Bubbles;

/// <summary>
/// The text form of a level used by the authoring tools and the simulator:
/// moves, the three star thresholds, the colour pool and the cell codes in hexadecimal.
/// </summary>
public sealed class LevelJsonData
{
    public int moves { get; set; }

    /// <summary>star1, star2, star3.</summary>
    public int[] stars { get; set; } = [];

    public List<BallColor> pool { get; set; } = [];

    /// <summary>Cell codes in hexadecimal, separated by blanks, row-major, eleven to a row.</summary>
    public string data { get; set; } = "";
}
