namespace Hexpop.LevelTool.Calibration;

/// <summary>
/// One auto-played run with moves to spare: the shots it took to clear the board (none when it did not
/// clear it within the shot limit) and the score at the moment of the clear, before the bonus for moves left.
/// </summary>
public sealed record RunOutcome(int? Shots, int Score);
