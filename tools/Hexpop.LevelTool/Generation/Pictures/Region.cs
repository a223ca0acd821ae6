namespace Hexpop.LevelTool.Generation.Pictures;

/// <summary>A test on a point of shape space: inside or not.</summary>
public delegate bool Region(double x, double y);
