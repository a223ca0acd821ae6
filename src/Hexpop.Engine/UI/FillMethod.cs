namespace Hexpop.Engine.UI;

/// <summary>How a filled image reveals itself as its fill amount grows.</summary>
public enum FillMethod
{
    /// <summary>Left to right (or from the right).</summary>
    Horizontal,

    /// <summary>Bottom to top (or from the top).</summary>
    Vertical,

    /// <summary>A sweep around the centre.</summary>
    Radial360,
}
