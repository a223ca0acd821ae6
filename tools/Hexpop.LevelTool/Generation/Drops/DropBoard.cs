namespace Hexpop.LevelTool.Generation.Drops;

/// <summary>A board built for drops and the cuts that bring its parts down.</summary>
public sealed record DropBoard(Board Board, IReadOnlyList<Cut> Cuts);
