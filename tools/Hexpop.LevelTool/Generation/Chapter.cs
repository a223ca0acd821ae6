namespace Hexpop.LevelTool.Generation;

/// <summary>One chapter: its number, first level, length and peak level.</summary>
public sealed record Chapter(int Number, int Start, int Length, int Peak);
