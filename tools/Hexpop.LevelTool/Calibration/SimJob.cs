namespace Hexpop.LevelTool.Calibration;

/// <summary>
/// A level handed to a worker: its number, the board variant, its source text and the runs to play per
/// skill. <paramref name="EarlyOut"/> lets the worker give up on a board early: when the median player's
/// first runs clear it within the cap less often than this share, the board cannot fit and the other
/// runs are not played.
/// </summary>
public sealed record SimJob(int Level, int Variant, string Text, IReadOnlyList<int> Runs, double EarlyOut = 0);
