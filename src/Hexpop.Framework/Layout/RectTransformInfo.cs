using System.Numerics;
using Hexpop.Engine;

namespace Hexpop.Framework.Layout;

/// <summary>
/// One stored layout of an interface rectangle, which <see cref="UIAdapter"/> can switch a node to.
/// In a template a list of them is written as layouts separated by "|", each five "x,y" vectors
/// separated by blanks, in field order:
/// <c>rectTransformInfoList="0,-40 1080,200 0.5,1 0,1 1,1 | 0,0 900,200 0.5,0.5 0.5,0.5 0.5,0.5"</c>.
/// </summary>
public sealed class RectTransformInfo
{
    /// <summary>Position of the pivot relative to the anchors.</summary>
    public Vector2 anchoredPosition;

    /// <summary>Size beyond the distance between the anchors.</summary>
    public Vector2 sizeDelta;

    /// <summary>The point the rectangle turns and scales around, as fractions of its size.</summary>
    public Vector2 pivot;

    /// <summary>Lower-left anchor as fractions of the parent.</summary>
    public Vector2 anchorMin;

    /// <summary>Upper-right anchor as fractions of the parent.</summary>
    public Vector2 anchorMax;

    /// <summary>Lets templates write <c>List&lt;RectTransformInfo&gt;</c> members.</summary>
    [Startup(StartupPhase.Earliest)]
    public static void RegisterTemplateFormat() => TemplateValues.Register((text, _) => ParseList(text));

    /// <summary>Reads layouts in the template notation.</summary>
    /// <exception cref="FormatException">A layout does not have exactly five vectors, or a vector is malformed.</exception>
    public static List<RectTransformInfo> ParseList(string text) =>
        [.. text.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(Parse)];

    /// <summary>Reads one layout: five "x,y" vectors separated by blanks.</summary>
    /// <exception cref="FormatException">There are not exactly five vectors, or a vector is malformed.</exception>
    public static RectTransformInfo Parse(string text)
    {
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 5)
            throw new FormatException($"a layout needs five vectors (position, size, pivot, anchor min, anchor max), not '{text}'");
        var v = parts.Select(TemplateValues.ParseVector2).ToArray();
        return new RectTransformInfo { anchoredPosition = v[0], sizeDelta = v[1], pivot = v[2], anchorMin = v[3], anchorMax = v[4] };
    }
}
