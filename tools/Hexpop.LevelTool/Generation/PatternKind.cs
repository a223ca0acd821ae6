namespace Hexpop.LevelTool.Generation;

/// <summary>How the colours are laid over a silhouette.</summary>
public enum PatternKind
{
    /// <summary>Horizontal layers, straight or waved.</summary>
    Bands,

    /// <summary>Vertical stripes mirrored about the axis.</summary>
    Stripes,

    /// <summary>V-shaped layers.</summary>
    Chevrons,

    /// <summary>Rings around a centre.</summary>
    Rings,

    /// <summary>Slices around a centre, like a fan.</summary>
    Sectors,

    /// <summary>Mirrored patches of one colour; smaller patches on harder levels.</summary>
    Patches,

    /// <summary>Slanted layers (not mirrored).</summary>
    Diagonal,

    /// <summary>Smoothed speckles, mirrored.</summary>
    Speckles,
}
