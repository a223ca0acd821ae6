namespace Hexpop.Engine.UI;

/// <summary>What a text does with what does not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Draw past the rectangle.</summary>
    Overflow,

    /// <summary>Cut off what does not fit.</summary>
    Truncate,

    /// <summary>Cut off and end the last visible line with an ellipsis.</summary>
    Ellipsis,

    /// <summary>Reduce the font size until the text fits.</summary>
    Shrink,
}
