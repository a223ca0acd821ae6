namespace Hexpop.LevelTool.Reporting;

/// <summary>One level's line of the report.</summary>
public sealed record ReportRow
{
    public required int Level { get; init; }
    public required string Tier { get; init; }
    public required double Difficulty { get; init; }
    public required string Design { get; init; }
    public required string Features { get; init; }
    public required int Colours { get; init; }
    public required int Rows { get; init; }
    public required int Balls { get; init; }
    public required int Moves { get; init; }
    public required int Star1 { get; init; }
    public required int Star2 { get; init; }
    public required int Star3 { get; init; }

    /// <summary>The calibration's target win rate for the median player, when calibrated.</summary>
    public double? Target { get; init; }

    /// <summary>Win rate of each skill setting, weakest first, when calibrated.</summary>
    public IReadOnlyList<double> WinRates { get; init; } = [];

    /// <summary>Share of the median player's wins that reached three stars.</summary>
    public double? ThreeStarRate { get; init; }

    /// <summary>How many times the level's board was redrawn because it could not be won.</summary>
    public int Regenerated { get; init; }

    /// <summary>How many steps its board was drawn longer (above 0) or shorter (below 0) than planned for its moves.</summary>
    public int Strain { get; init; }

    /// <summary>The share of its playable balls in groups of three or more, and the share standing alone; none in an older report.</summary>
    public (double clustered, double lone)? Colour { get; init; }
}
