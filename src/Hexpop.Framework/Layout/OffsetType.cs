namespace Hexpop.Framework.Layout;

/// <summary>How <see cref="AutoSafeArea"/> keeps a rectangle out of the screen's cut-outs.</summary>
public enum OffsetType
{
    /// <summary>Grows the size by the inset on the pivot's side (top and left, or bottom and right).</summary>
    Size = 0,

    /// <summary>Moves all four edges inwards by the insets.</summary>
    LeftTop = 1,

    /// <summary>Shifts the anchored position by the insets, weighted by the anchors.</summary>
    Position = 2,
}
