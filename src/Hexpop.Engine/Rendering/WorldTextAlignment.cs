namespace Hexpop.Engine.Rendering;

/// <summary>How a <see cref="WorldText"/> sits on its node horizontally.</summary>
public enum WorldTextAlignment
{
    /// <summary>The text starts at the node.</summary>
    Left,

    /// <summary>The text is centred on the node.</summary>
    Center,

    /// <summary>The text ends at the node.</summary>
    Right,
}
