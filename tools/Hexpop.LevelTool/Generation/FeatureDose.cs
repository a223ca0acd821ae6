namespace Hexpop.LevelTool.Generation;

/// <summary>A feature in a level's plan and how much of it (1 is the usual dose).</summary>
public readonly record struct FeatureDose(Feature Feature, double Amount);
