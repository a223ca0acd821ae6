/*
 * Paints the four armed-booster balls and adds them to the catalog through Save, on the canvas
 * size and centre of the normal balls. The painters first lay down an Aura in the booster's
 * display colour and then draw the body over it. RainbowBall is public and takes its own centre
 * and radius, so it can be drawn elsewhere too.
 */
using Hexpop.AssetGen.Drawing;
using Hexpop.AssetGen.Output;
using SkiaSharp;

namespace Hexpop.AssetGen.Sprites;

/// <summary>The armed-booster looks shown on the shooter ball ("Prefabs/ball_" + id uses them).</summary>
public static class BoosterSprites
{
    private const float C = BallPainter.Center;
    private const float R = BallPainter.Radius;

    /// <summary>
    /// The rocket points 64° above the x axis in its own sprite, because its visual is turned by
    /// the aim angle minus 64°: after the turn it flies along the aim.
    /// </summary>
    public const float RocketSpriteAngle = 64f;

    public static void Generate(AssetCatalog catalog)
    {
        catalog.Group = "Booster balls";
        Save(catalog, "Sprites/boosters/ball_bomb", "armed bomb booster (display colour 1, 0.35, 0.015)", c =>
        {
            Aura(c, ColorMath.FromUnit(1f, 0.35f, 0.015f));
            SpecialBallPainter.Bomb(c, C - 2, C + 6, R * 0.98f, ColorMath.Hex("#3A2F3F"));
        });
        Save(catalog, "Sprites/boosters/ball_lightning", "armed lightning booster (display colour 0.16, 0.7, 1)", c =>
        {
            Aura(c, ColorMath.FromUnit(0.16f, 0.7f, 1f));
            BallPainter.Sphere(c, C, C, R * 0.9f, ColorMath.Hex("#1E7BEA"));
            IconPainter.Lightning(c, C, C + 2, R * 0.62f);
        });
        Save(catalog, "Sprites/boosters/ball_rainbow", "armed rainbow booster (display colour 0.99, 0.8, 0.14)", c =>
        {
            Aura(c, ColorMath.FromUnit(0.99f, 0.8f, 0.14f));
            RainbowBall(c, C, C, R * 0.9f);
        });
        Save(catalog, "Sprites/boosters/ball_rocket", $"armed rocket booster, drawn pointing {RocketSpriteAngle}° above +x (turned by aim angle − 64)", c =>
        {
            Aura(c, ColorMath.FromUnit(0.1f, 0.78f, 0.1f));
            // With an aim of 90° the visual is turned by 26°, and 64 + 26 brings the nose to 90°.
            IconPainter.Rocket(c, C, C, R * 1.02f, RocketSpriteAngle);
        });
    }

    public static void RainbowBall(SKCanvas c, float cx, float cy, float r)
    {
        using var body = Shapes.Circle(cx, cy, r);
        // The first colour is repeated at the end because a sweep gradient starts and stops at the
        // same angle; without it a hard edge would show there. Six colours give seven stops, 60°
        // apart.
        var colors = BallColorInfo.Playable.Select(p => p.Body.Lighter(0.1f)).Append(BallColorInfo.Playable[0].Body.Lighter(0.1f)).ToArray();
        c.FillPath(body, SKShader.CreateSweepGradient(new SKPoint(cx, cy), colors));
        // Shades the flat colour wheel into a sphere: the light sits at the upper left, and the
        // dark stop at 1.4 r falls near the opposite rim.
        c.FillPath(body, Paints.Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.4f,
            [SKColors.White.Alpha(0.7f), SKColors.White.Alpha(0.05f), SKColors.Black.Alpha(0.35f)], [0f, 0.5f, 1f]));
        BallPainter.Outline(c, cx, cy, r, ColorMath.Hex("#5A2A6E"));
        using var star = Shapes.RoundStar(cx, cy + 2, r * 0.42f, r * 0.2f, r * 0.05f);
        c.Shadow(star, 0, 2, 2, SKColors.Black.Alpha(0.4f));
        c.FillPath(star, SKColors.White);
        // Comes last so that the gloss lies over the star as well as the body.
        BallPainter.Highlights(c, cx, cy, r);
    }

    private static void Aura(SKCanvas c, SKColor color)
    {
        using var aura = Shapes.Circle(C, C, R + 3);
        // Fades to nothing at R + 3, so the aura shows as a soft rim round a body of 0.9 R.
        c.FillPath(aura, Paints.Radial(C, C, R + 3, [color.Alpha(0.65f), color.Alpha(0.4f), color.Alpha(0f)], [0f, 0.75f, 1f]));
    }

    private static void Save(AssetCatalog catalog, string path, string purpose, Action<SKCanvas> paint)
    {
        using var bmp = Sprite.Draw(BallPainter.Size, BallPainter.Size, paint);
        catalog.AddSprite(path, bmp, purpose);
    }
}
