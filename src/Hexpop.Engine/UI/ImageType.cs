namespace Hexpop.Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle (or fitted, when keeping its aspect).</summary>
    Simple,

    /// <summary>Nine-slice: the corners keep their size, the edges and the centre stretch.</summary>
    Sliced,

    /// <summary>Only a part of the sprite shows, by fill amount, method and origin.</summary>
    Filled,
}
