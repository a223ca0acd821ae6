namespace Hexpop.LevelTool.Calibration;

/// <summary>A worker's answer: every run of the job by skill, or what went wrong.</summary>
public sealed record SimReply(int Level, int Variant, IReadOnlyList<IReadOnlyList<RunOutcome>> Runs, string? Error = null);
