using System.Numerics;

namespace Hexpop.Engine.UI;

/// <summary>
/// A sprite (or a plain colour when there is none) drawn over the node's rectangle. One sprite pixel is one canvas
/// unit: <see cref="SetNativeSize"/> makes the rectangle the sprite's pixel size, and the nine-slice border is in
/// sprite pixels. Template members: <c>sprite</c>, <c>color</c>, <c>type</c> (simple, sliced, filled),
/// <c>slice</c> ("b" for all four sides or "left,bottom,right,top"; giving one on a simple image makes it sliced),
/// <c>fillAmount</c>, <c>fillMethod</c> (horizontal, vertical, radial360), <c>fillOrigin</c>,
/// <c>fillClockwise</c>, <c>preserveAspect</c>, <c>raycastTarget</c>.
/// </summary>
public class Image : Graphic
{
    private Sprite? sprite;
    private ImageType type;
    private Vector4 slice;
    private float fillAmount = 1;
    private FillMethod fillMethod;
    private FillOrigin fillOrigin;
    private bool fillClockwise = true;
    private bool preserveAspect;

    /// <summary>The picture; without one the image is a plain rectangle of its colour.</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set => Set(ref sprite, value);
    }

    /// <summary>How the sprite fills the rectangle.</summary>
    public ImageType Type
    {
        get => type;
        set => Set(ref type, value);
    }

    /// <summary>The nine-slice border in sprite pixels: left, bottom, right, top (x, y, z, w).</summary>
    public Vector4 Slice
    {
        get => slice;
        set
        {
            Set(ref slice, value);
            if (type == ImageType.Simple && value != Vector4.Zero) Type = ImageType.Sliced;
        }
    }

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => Set(ref fillAmount, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>How a filled image grows with its fill amount.</summary>
    public FillMethod FillMethod
    {
        get => fillMethod;
        set => Set(ref fillMethod, value);
    }

    /// <summary>Where a filled image starts.</summary>
    public FillOrigin FillOrigin
    {
        get => fillOrigin;
        set => Set(ref fillOrigin, value);
    }

    /// <summary>For radial fills: sweep clockwise (the default) or counter-clockwise.</summary>
    public bool FillClockwise
    {
        get => fillClockwise;
        set => Set(ref fillClockwise, value);
    }

    /// <summary>Simple and filled images keep the sprite's aspect, fitted inside the rectangle at its pivot.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => Set(ref preserveAspect, value);
    }

    /// <summary>Makes the rectangle the sprite's size in pixels (anchors collapse to one point).</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = sprite.PixelSize;
    }

    protected internal override Rect FitDrawingRect(Rect rect)
    {
        if (!preserveAspect || type == ImageType.Sliced || sprite is null || sprite.PixelSize.Y <= 0) return rect;
        return ImageMeshes.FitAspect(rect, sprite.PixelSize.X / sprite.PixelSize.Y, RectTransform.Pivot);
    }

    protected override void PopulateMesh(VertexHelper vh)
    {
        var rect = GetDrawingRect();
        var color = Color32.From(Color);
        switch (type)
        {
            case ImageType.Sliced when sprite is not null && slice != Vector4.Zero:
                ImageMeshes.Sliced(vh, rect, color, slice, sprite.PixelSize);
                break;
            case ImageType.Filled:
                ImageMeshes.Filled(vh, rect, color, fillMethod, fillOrigin, fillClockwise, fillAmount);
                break;
            default:
                vh.AddQuad(rect, color, new Rect(0, 0, 1, 1));
                break;
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }
}
