using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Generation.Pictures;

namespace Hexpop.LevelTool.Generation;

/// <summary>What a level is meant to be before its board is drawn: its place in the curve, colours, silhouette and features.</summary>
public sealed record LevelPlan
{
    public required int Number { get; init; }
    public required LevelTier Tier { get; init; }
    public required double Difficulty { get; init; }
    public required IReadOnlyList<BallColor> Palette { get; init; }
    public required int Rows { get; init; }
    public required LayoutKind Layout { get; init; }
    public required PatternKind Pattern { get; init; }

    /// <summary>The picture shown, for <see cref="LayoutKind.Picture"/>.</summary>
    public string? Picture { get; init; }

    /// <summary>How the picture is shown (mirror, width, frame); without one the designer draws a look of its own.</summary>
    public PictureLook? PictureLook { get; init; }

    public required IReadOnlyList<FeatureDose> Features { get; init; }

    /// <summary>
    /// Full rows of a ceiling block drawn above the design (see <see cref="Generation.Canopy"/>): how a board
    /// drawn longer grows once more rows of its own no longer help, and how a picture, which keeps its size, grows.
    /// </summary>
    public int Canopy { get; init; }

    /// <summary>Share of plain balls whose colour is left to the game's draw at level start.</summary>
    public double Mystery { get; init; }

    /// <summary>The feature this level introduces, if it is a showcase.</summary>
    public Feature? Showcase => Tier == LevelTier.Showcase ? Features[0].Feature : null;
}
