namespace Hexpop.LevelTool.Calibration;

/// <summary>
/// What calibration found for one level: the runs of every skill setting on the board it settled on,
/// and the moves and thresholds it chose from them. Kept per level in the cache so that a calibration
/// can stop and resume, and so that the choice can be remade without playing again.
/// </summary>
public sealed record CalibrationResult
{
    public required int Level { get; init; }

    /// <summary>The board variant that was kept; above 0 when earlier boards could not be won.</summary>
    public required int Variant { get; init; }

    /// <summary>
    /// How many steps the board was drawn longer (above 0: a normal level that played too short, drawn with
    /// more rows and a higher difficulty) or shorter (below 0: one that played too long) than its plan.
    /// </summary>
    public int Strain { get; init; }

    /// <summary>A fingerprint of the board the runs were played on.</summary>
    public required string Board { get; init; }

    /// <summary>
    /// A fingerprint of the game's rules and of the auto-player the runs were played with (see
    /// <see cref="RulesFingerprint"/>); a result made by other code is stale.
    /// </summary>
    public string Rules { get; init; } = "";

    /// <summary>
    /// The star thresholds the level carried while its runs were played. A rise in stars plays the star
    /// flight, which takes game time, so a run depends on them; replaying a run needs the same ones.
    /// </summary>
    public IReadOnlyList<int>? PlayedStars { get; init; }

    public required double Target { get; init; }

    /// <summary>The most moves the board could be given, which is also the shot limit of its runs.</summary>
    public int Cap { get; init; }

    /// <summary>Whether the median player won about as often as the target asks within the cap; a board that does not fit is redrawn.</summary>
    public bool Fits { get; init; } = true;
    public required int Moves { get; init; }
    public required int Star1 { get; init; }
    public required int Star2 { get; init; }
    public required int Star3 { get; init; }

    /// <summary>Win rate of each skill setting with the chosen moves, weakest first.</summary>
    public required IReadOnlyList<double> WinRates { get; init; }

    /// <summary>Share of the median player's wins that reach three stars.</summary>
    public required double ThreeStarRate { get; init; }

    /// <summary>Every run, by skill setting.</summary>
    public required IReadOnlyList<IReadOnlyList<RunOutcome>> Runs { get; init; }
}
