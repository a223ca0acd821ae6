namespace Hexpop.LevelTool.Generation.Drops;

/// <summary>The silhouettes built around their cut points rather than drawn as a shape alone.</summary>
public static class DropBuilders
{
    public static bool Builds(LayoutKind kind) => kind is LayoutKind.Stems or LayoutKind.Bridges;

    public static DropBoard Build(LevelPlan plan, Rng rng) => plan.Layout switch
    {
        LayoutKind.Stems => Stems.Build(plan.Rows, plan.Palette, plan.Pattern, rng, plan.Difficulty),
        LayoutKind.Bridges => Bridges.Build(plan.Rows, plan.Palette, plan.Pattern, rng, plan.Difficulty),
        _ => throw new ArgumentOutOfRangeException(nameof(plan), plan.Layout, "not a board built for drops"),
    };
}
