namespace Hexpop.Engine.UI;

/// <summary>Where a filled image starts filling. Horizontal fills use Left or Right, vertical ones Bottom or Top, radial ones any of the four; anything else means the method's default.</summary>
public enum FillOrigin
{
    /// <summary>Left for horizontal, bottom for vertical and radial fills.</summary>
    Default,

    /// <summary>The bottom edge (radial: straight down).</summary>
    Bottom,

    /// <summary>The right edge (radial: pointing right).</summary>
    Right,

    /// <summary>The top edge (radial: straight up).</summary>
    Top,

    /// <summary>The left edge (radial: pointing left).</summary>
    Left,
}
