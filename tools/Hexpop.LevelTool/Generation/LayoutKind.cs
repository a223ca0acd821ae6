namespace Hexpop.LevelTool.Generation;

/// <summary>The silhouette of a board.</summary>
public enum LayoutKind
{
    /// <summary>A full hanging block whose lower edge is flat, waved, a V or steps.</summary>
    Curtain,

    /// <summary>Wide at the top, narrowing to a point.</summary>
    Funnel,

    /// <summary>Narrow at the top, widening downwards: one cut near the top drops a lot.</summary>
    Tower,

    Diamond,
    Hourglass,

    /// <summary>A ceiling with pillars hanging from it; the gaps between them call for bank shots.</summary>
    Pillars,

    /// <summary>A block with caves carved into its lower side.</summary>
    Cave,

    /// <summary>A ceiling, a central mass and two side masses with open lanes between them.</summary>
    Pockets,

    /// <summary>A block with a lattice of small windows.</summary>
    Windows,

    /// <summary>Concentric rings under a ceiling.</summary>
    Rings,

    /// <summary>A thick band winding down the board.</summary>
    Snake,

    /// <summary>A stem with arms and drops hanging from a ceiling.</summary>
    Chandelier,

    /// <summary>A ceiling with rounded drapes.</summary>
    Drapes,

    /// <summary>A block whose lower edge slopes from one wall to the other.</summary>
    Ramp,

    /// <summary>Organ pipes of different lengths under a ceiling.</summary>
    Pipes,

    /// <summary>Crowns hanging from pairs of thin stems, one under the other: two good shots at a pair drop everything under it.</summary>
    Stems,

    /// <summary>Bridges between two pillars, each held by an anchor at either end, with a load hanging under it.</summary>
    Bridges,

    /// <summary>A picture from the picture book.</summary>
    Picture,
}
