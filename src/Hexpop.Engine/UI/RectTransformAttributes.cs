/*
 * Turns template attribute text into RectTransform settings. Each attribute method parses its
 * value and assigns it through the component's setters, using Of to find the component or add it
 * on first use. Anchors and pivots share the preset names, which SplitPreset breaks into a row and
 * a column for Row and Column to turn into fractions. Malformed presets and wrong number counts
 * raise a FormatException that quotes the text.
 */
using System.Numerics;

namespace Hexpop.Engine.UI;

/// <summary>The template node attributes of the rectangle geometry; <see cref="RectTransform"/> documents them.</summary>
internal static class RectTransformAttributes
{
    public static void Anchors(Node node, string value, AssetStore assets)
    {
        // Parsing comes first, so a bad value throws before the node gains a component.
        var (min, max) = ParseAnchors(value);
        var rect = Of(node);
        rect.AnchorMin = min;
        rect.AnchorMax = max;
    }

    public static void Size(Node node, string value, AssetStore assets) => Of(node).SizeDelta = TemplateValues.ParseVector2(value);

    public static void Pivot(Node node, string value, AssetStore assets) => Of(node).Pivot = ParsePoint(value);

    public static void AnchoredPosition(Node node, string value, AssetStore assets) =>
        Of(node).AnchoredPosition = TemplateValues.ParseVector2(value);

    public static void Offsets(Node node, string value, AssetStore assets)
    {
        var parts = Numbers(value, 4, "\"left,bottom,right,top\"");
        var rect = Of(node);
        rect.OffsetMin = new Vector2(parts[0], parts[1]);
        // Right and top are insets, hence the minus signs. "10,20,30,40" gives offsets (10, 20)
        // and (-30, -40); under a stretched 200 x 100 parent the node becomes 160 x 40.
        rect.OffsetMax = new Vector2(-parts[2], -parts[3]);
    }

    /// <summary>A preset name, "x,y" or "minX,minY,maxX,maxY".</summary>
    public static (Vector2 Min, Vector2 Max) ParseAnchors(string value)
    {
        var text = value.Trim();
        // The first character decides between numbers and a preset, since preset names start with
        // a letter. Empty text takes the preset path and is rejected there.
        if (text.Length > 0 && (char.IsDigit(text[0]) || text[0] is '-' or '.'))
        {
            var parts = text.Split(',');
            if (parts.Length == 2) return (TemplateValues.ParseVector2(text), TemplateValues.ParseVector2(text));
            var n = Numbers(text, 4, "\"x,y\" or \"minX,minY,maxX,maxY\"");
            return (new Vector2(n[0], n[1]), new Vector2(n[2], n[3]));
        }
        var (row, column) = SplitPreset(text);
        var (minX, maxX) = Column(column, text);
        var (minY, maxY) = Row(row, text);
        return (new Vector2(minX, minY), new Vector2(maxX, maxY));
    }

    /// <summary>"x,y", or a preset that names one point ("top-left", "center", ...).</summary>
    public static Vector2 ParsePoint(string value)
    {
        var text = value.Trim();
        if (text.Length > 0 && (char.IsDigit(text[0]) || text[0] is '-' or '.')) return TemplateValues.ParseVector2(text);
        var (min, max) = ParseAnchors(text);
        // A stretched axis has different ends, so "top-stretch" fails here while "top" gives (0.5,
        // 1).
        if (min != max) throw new FormatException($"'{value}' is not a point");
        return min;
    }

    /// <summary>
    /// A newly added component takes its anchored position from where the node already stands, so
    /// adding it does not move the node.
    /// </summary>
    private static RectTransform Of(Node node) => node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();

    private static (string Row, string Column) SplitPreset(string text)
    {
        var name = text.ToLowerInvariant();
        switch (name)
        {
            case "stretch": return ("stretch", "stretch");
            case "center" or "middle": return ("middle", "center");
            case "top" or "bottom": return (name, "center");
            case "left" or "right": return ("middle", name);
        }
        var dash = name.IndexOf('-');
        // Rejects a missing or leading dash. Unknown words on either side pass through here and
        // are refused by Column or Row, so "left-top" fails on its column.
        if (dash <= 0) throw new FormatException($"'{text}' is not an anchor preset");
        return (name[..dash], name[(dash + 1)..]);
    }

    /// <summary>
    /// The full text is passed along only for the error message.
    /// </summary>
    private static (float Min, float Max) Column(string column, string text) => column switch
    {
        "left" => (0, 0),
        "center" => (0.5f, 0.5f),
        "right" => (1, 1),
        "stretch" => (0, 1),
        _ => throw new FormatException($"'{text}': the column is left, center, right or stretch"),
    };

    private static (float Min, float Max) Row(string row, string text) => row switch
    {
        "bottom" => (0, 0),
        "middle" => (0.5f, 0.5f),
        "top" => (1, 1),
        "stretch" => (0, 1),
        _ => throw new FormatException($"'{text}': the row is top, middle, bottom or stretch"),
    };

    private static float[] Numbers(string text, int count, string shape)
    {
        var parts = text.Split(',');
        // Split keeps empty entries, so "1,,2,3" passes this count and the empty piece goes on to
        // ParseFloat.
        if (parts.Length != count) throw new FormatException($"'{text}' is not {shape}");
        return parts.Select(TemplateValues.ParseFloat).ToArray();
    }
}
