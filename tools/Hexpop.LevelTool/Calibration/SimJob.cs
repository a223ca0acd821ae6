namespace Hexpop.LevelTool.Calibration;

/// <summary>
/// A level handed to a worker: its number, the board variant, its source text and the runs to play per
/// skill. <paramref name="EarlyOut"/> lets the worker give up on a board early: when the median player's
/// first runs clear it within the cap less often than this share, the board cannot fit and the other
/// runs are not played. <paramref name="ShortOut"/> gives up on a board that plays too short: when nearly
/// all of the median player's first runs clear it in fewer shots than this, its moves would fall below
/// it, and the board is drawn longer without the other runs.
/// </summary>
public sealed record SimJob(int Level, int Variant, string Text, IReadOnlyList<int> Runs, double EarlyOut = 0, int ShortOut = 0);
