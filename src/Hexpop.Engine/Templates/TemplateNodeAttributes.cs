using Hexpop.Engine.UI;

namespace Hexpop.Engine;

/// <summary>
/// Handlers for node attributes beyond name, active, pos, z, scale and rot. The interface registers its
/// rectangle attributes (anchors, size, pivot, ...) here. A handler runs after the node's components were added.
/// </summary>
public static class TemplateNodeAttributes
{
    private static readonly Dictionary<string, Action<Node, string, AssetStore>> Handlers = new()
    {
        // The interface's rectangle geometry; RectTransform documents the values.
        ["anchors"] = RectTransformAttributes.Anchors,
        ["size"] = RectTransformAttributes.Size,
        ["pivot"] = RectTransformAttributes.Pivot,
        ["apos"] = RectTransformAttributes.AnchoredPosition,
        ["offsets"] = RectTransformAttributes.Offsets,
    };

    public static void Register(string attribute, Action<Node, string, AssetStore> handler) => Handlers[attribute] = handler;

    public static bool TryGet(string attribute, out Action<Node, string, AssetStore> handler) =>
        Handlers.TryGetValue(attribute, out handler!);
}
