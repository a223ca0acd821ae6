namespace Hexpop.Engine.UI;

/// <summary>An interface element under a screen point; results come topmost first.</summary>
public readonly record struct RaycastResult(Graphic Graphic, Canvas Canvas)
{
    /// <summary>The element's node.</summary>
    public Node Node => Graphic.Node;
}
