using SkiaSharp;

namespace Hexpop.AssetGen.Sprites;

/// <summary>
/// The winding road of the level map. One segment is 413 map units high and holds four levels;
/// the road is a sine of period 413 so that segments tile. Level k (0 … 3) of a segment sits on
/// the road at 51.625 + 103.25 × k above the segment's bottom edge.
/// </summary>
public static class MapPath
{
    public const int Width = 1080;
    public const int SegmentHeight = 413;
    public const float Amplitude = 240f;
    public const float LevelStep = SegmentHeight / 4f;

    /// <summary>The road's x for a height above a segment's bottom edge.</summary>
    public static float X(float heightAboveBottom) =>
        Width / 2f + Amplitude * MathF.Sin(2f * MathF.PI * heightAboveBottom / SegmentHeight + MathF.PI / 4f);

    /// <summary>Centre of marker k of a segment, as an offset from the segment's bottom centre (y up).</summary>
    public static SKPoint Marker(int k)
    {
        var h = LevelStep * (k + 0.5f);
        return new SKPoint(X(h) - Width / 2f, h);
    }
}
