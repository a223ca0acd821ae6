namespace Hexpop.Engine.UI;

/// <summary>
/// A text drawn in the node's rectangle by the host, which lays out the glyphs (wrapping, alignment, overflow,
/// outline); this component holds what to draw. Sizes are canvas units, so a text scales with its canvas.
/// Template members: the element's own text (<c>&lt;Text&gt;Play&lt;/Text&gt;</c>) or <c>content</c>, <c>font</c>
/// (an asset path such as "Fonts/Nunito-Black"; <see cref="DefaultFontPath"/> when not given), <c>size</c>,
/// <c>color</c>, <c>align</c> (topleft, top, topright, left, center, right, bottomleft, bottom, bottomright),
/// <c>wrap</c>, <c>overflow</c> (overflow, truncate, ellipsis, shrink), <c>lineSpacing</c>, <c>outlineColor</c>,
/// <c>outlineWidth</c>, <c>raycastTarget</c>.
/// </summary>
public class Text : Graphic
{
    private FontAsset? loadedDefault;
    private string? loadedDefaultPath;

    /// <summary>The font of texts that name none; the game may change it at start-up.</summary>
    public static string DefaultFontPath { get; } = "Fonts/Nunito-ExtraBold";

    /// <summary>What the text says.</summary>
    [TemplateContent]
    public string Content { get; set; } = "";

    /// <summary>The font asset, or null for <see cref="DefaultFontPath"/>.</summary>
    public FontAsset? Font { get; set; }

    /// <summary>The font size in canvas units.</summary>
    public float Size { get; set; } = 40;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Break lines at the rectangle's width (at spaces where there are any).</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>What happens to text that does not fit.</summary>
    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    /// <summary>Line height as a multiple of the font size's natural line height.</summary>
    public float LineSpacing { get; set; } = 1;

    /// <summary>The outline's colour, drawn when <see cref="OutlineWidth"/> is above 0.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>The outline's thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The font to draw with: <see cref="Font"/>, else the default font if the assets have it.</summary>
    public FontAsset? ResolvedFont
    {
        get
        {
            if (Font is not null) return Font;
            if (loadedDefault is not null && loadedDefaultPath == DefaultFontPath) return loadedDefault;
            loadedDefaultPath = DefaultFontPath;
            loadedDefault = Runtime.CurrentOrNull?.Assets.Load<FontAsset>(DefaultFontPath);
            return loadedDefault;
        }
    }

    /// <summary>Texts have no mesh: the host draws their glyphs.</summary>
    protected override void PopulateMesh(VertexHelper vh) { }

    public override string ToString() => $"Text({Content})";
}
