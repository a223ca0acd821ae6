namespace Hexpop.LevelTool.Calibration;

/// <summary>A level handed to a worker: its number, the board variant, its source text and the runs to play per skill.</summary>
public sealed record SimJob(int Level, int Variant, string Text, IReadOnlyList<int> Runs);
