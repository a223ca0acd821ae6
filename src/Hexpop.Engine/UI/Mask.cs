namespace Hexpop.Engine.UI;

/// <summary>
/// Clips everything below this node to its rectangle, for drawing and for the pointer alike. The clip is the
/// screen-aligned bounds of the rectangle; nested masks clip to the common part.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class Mask : Component;
