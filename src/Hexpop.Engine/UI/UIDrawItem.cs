using System.Numerics;

namespace Hexpop.Engine.UI;

/// <summary>
/// One interface element to draw, in drawing order, with everything a host needs: where it is on the screen, its
/// final colour and the clip rectangle. Screen coordinates are pixels with the origin at the bottom-left, y up.
/// </summary>
public readonly record struct UIDrawItem
{
    /// <summary>The image, text or custom graphic; read its own members for sprite, text, font and fill.</summary>
    public required Graphic Graphic { get; init; }

    /// <summary>The canvas whose sorting order this element draws in.</summary>
    public required Canvas Canvas { get; init; }

    /// <summary>Maps the element's local canvas units (its mesh and <see cref="LocalRect"/>) to screen pixels.</summary>
    public required Matrix3x2 LocalToScreen { get; init; }

    /// <summary>The rectangle to draw in local units (the node's rectangle, fitted when an image keeps its aspect).</summary>
    public required Rect LocalRect { get; init; }

    /// <summary>The screen-aligned bounds of <see cref="LocalRect"/> on the screen.</summary>
    public required Rect ScreenRect { get; init; }

    /// <summary>The element's colour times its button tint, with the alpha of its groups multiplied in.</summary>
    public required Color Color { get; init; }

    /// <summary>What to multiply the mesh's vertex colours by: the button tint, with the groups' alpha.</summary>
    public required Color VertexTint { get; init; }

    /// <summary>The product of the alphas of the canvas groups above (and on) the element.</summary>
    public required float GroupAlpha { get; init; }

    /// <summary>The screen rectangle the element is clipped to by masks above it; null when unclipped.</summary>
    public required Rect? Clip { get; init; }

    /// <summary>The final opacity.</summary>
    public float Alpha => Color.A;

    /// <summary>Screen pixels per local unit along the element's x and y (canvas scale times node scales).</summary>
    public Vector2 Scale => new(new Vector2(LocalToScreen.M11, LocalToScreen.M12).Length(), new Vector2(LocalToScreen.M21, LocalToScreen.M22).Length());

    /// <summary>The element's rotation on the screen in degrees, counter-clockwise.</summary>
    public float Rotation => MathF.Atan2(LocalToScreen.M12, LocalToScreen.M11) * (180f / MathF.PI);

    /// <summary>A point in local units on the screen.</summary>
    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, LocalToScreen);
}
