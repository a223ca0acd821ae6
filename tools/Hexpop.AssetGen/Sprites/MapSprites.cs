/*
 * Draws the level map's art and registers each sprite in the asset catalog. Generate drives it
 * all: it paints one road segment per scenery band, the piece below the first segment, the
 * markers, badges and pin, and the unlock effects, each through Save. The road's shape comes from
 * MapPath, which measures height upwards from a segment's bottom while the canvas measures y
 * downwards, so Road, PathStart and BandDecorations convert between the two. Bands and Scenery are
 * indexed by the same band number. Within a callback, paint order matters, since later shapes
 * cover earlier ones.
 */
using Hexpop.AssetGen.Drawing;
using Hexpop.AssetGen.Output;
using SkiaSharp;

namespace Hexpop.AssetGen.Sprites;

/// <summary>The level map: road segments, level markers, badges, the tag and the unlock effect.</summary>
public static class MapSprites
{
    /// <summary>
    /// Marker colours by band, where band i covers levels i × 40 + 1 to i × 40 + 40. Keep this
    /// array as long as Scenery: each repeats after its own length × 40 levels, 200 for five
    /// entries, so unequal lengths would let marker colours and scenery drift apart.
    /// </summary>
    public static readonly ButtonStyle[] Bands =
    [
        ButtonStyle.Blue, ButtonStyle.Green, ButtonStyle.Orange, ButtonStyle.Purple,
        new("pink", ColorMath.Hex("#FF9AD5"), ColorMath.Hex("#E8348F"), ColorMath.Hex("#A3145E"), ColorMath.Hex("#560A30")),
    ];

    /// <summary>
    /// Purpose texts carry positions and level ranges worked out from the same constants the
    /// drawing uses, so they follow when MapPath or the band arrays change. Canvas sizes passed to
    /// Save must match the fixed coordinates in the paint methods.
    /// </summary>
    public static void Generate(AssetCatalog catalog)
    {
        catalog.Group = "Level map";
        // The four marker positions as text, taken from MapPath so they agree with the painted
        // road. They come to x = 240, about 0, -240 and about 0, at heights 51.6, 154.9, 258.1 and
        // 361.4.
        var markers = string.Join(", ", Enumerable.Range(0, 4).Select(k => $"({MapPath.Marker(k).X:0}, {MapPath.Marker(k).Y:0.#})"));
        for (var i = 0; i < Scenery.Length; i++)
        {
            // A for loop shares one i among its lambdas, so the callback captures this copy and
            // keeps its own band whenever it is run.
            var band = i;
            Save(catalog, $"Sprites/map/path_segment_{i}", MapPath.Width, MapPath.SegmentHeight, $"one road segment (4 levels) of band {i} (levels {i * 40 + 1}–{i * 40 + 40}, then every {Scenery.Length * 40}), {Scenery[i].Name} scenery; tiles vertically with any band; markers at {markers} from its bottom centre", null, c =>
            {
                // The road goes on after the scenery, so it stays whole where a crown or shadow
                // reaches its edge.
                BandDecorations(c, MapPath.SegmentHeight, Scenery[band]);
                Road(c, 0, MapPath.SegmentHeight);
            });
        }
        // Level 1 lies half a level step below the top edge, so its height from the bottom is 540
        // - 51.625 = 488.375, printed as 488.4.
        Save(catalog, "Sprites/map/path_start", MapPath.Width, 540, $"the 540 units under segment 0: the road's start with \"Level1\" at (0, {540 - MapPath.LevelStep / 2f:0.#}) from its bottom centre", null, PathStart);
        for (var i = 0; i < Bands.Length; i++)
        {
            var style = Bands[i];
            Save(catalog, $"Sprites/map/point_{i}", 140, 140, $"level marker of band {i} (levels {i * 40 + 1}–{i * 40 + 40}, then every {Bands.Length * 40}); number in white on it", null, c => Marker(c, style));
        }

        Save(catalog, "Sprites/map/point_hard", 140, 140, "marker of a hard level (red, spiked)", null, c => SpikedMarker(c, ButtonStyle.Red, 14));
        Save(catalog, "Sprites/map/point_super_hard", 140, 140, "marker of a super-hard level (dark, flaming)", null, c => SpikedMarker(c, new ButtonStyle("dark", ColorMath.Hex("#9A6BFF"), ColorMath.Hex("#3A1585"), ColorMath.Hex("#220A55"), ColorMath.Hex("#0E0330")), 20));
        Save(catalog, "Sprites/map/point_locked", 140, 140, "a locked marker, if the grey-out effect is drawn as a sprite", null, c => Marker(c, ButtonStyle.Gray));
        Save(catalog, "Sprites/map/skull", 64, 64, "child \"skull\" on hard and super-hard markers (top left)", null, c => IconPainter.Skull(c, 32, 32, 26));
        for (var n = 1; n <= 3; n++)
        {
            var lit = n;
            Save(catalog, $"Sprites/map/stars_{n}", 160, 72, $"badge of {n} earned star{(n > 1 ? "s" : "")} under a marker (child \"Star\")", null, c => StarBadge(c, lit));
        }

        Save(catalog, "Sprites/map/tag", 150, 190, "lastLevelTag: the pin over the highest unlocked level; its tip (75, 184) points at the marker", null, Tag);
        Save(catalog, "Sprites/map/last_bottom", 240, 120, "lastLevelBottom: glow under the highest unlocked level", null, c =>
        {
            // The gradient's radius of 114 is half the oval's width, so the glow fades out fully
            // at its left and right ends.
            using var oval = new SKPath();
            oval.AddOval(new SKRect(6, 12, 234, 108));
            c.FillPath(oval, Paints.Radial(120, 60, 114, [ColorMath.Hex("#FFF6A0").Alpha(0.95f), ColorMath.Hex("#FFD23A").Alpha(0.5f), ColorMath.Hex("#FFB000").Alpha(0f)], [0f, 0.55f, 1f]));
        });
        Save(catalog, "Sprites/map/levelup", 384, 384, "levelup: the unlock burst shown on the new level", null, LevelUp);
    }

    /// <summary>
    /// Paints the road over the full canvas height. Canvas y becomes h, the height on the road's
    /// sine. With bottomHeight 0 and a canvas of 413, the top edge has h = 413 and the bottom edge
    /// h = 0; those are one full period apart, so both give x of about 709.7 and stacked segments
    /// join.
    /// </summary>
    private static void Road(SKCanvas c, float bottomHeight, int canvasHeight)
    {
        using var road = new SKPath();
        // Sampling runs about 40 units past both edges, so the line's ends and their blur fall
        // outside the canvas and leave no mark at the seam. Steps of 4 are short enough for
        // straight pieces to pass as a curve.
        for (var y = -40f; y <= canvasHeight + 40f; y += 4f)
        {
            var h = bottomHeight + canvasHeight - y;
            var x = MapPath.X(h);
            if (y <= -40f)
            {
                road.MoveTo(x, y);
            }
            else
            {
                road.LineTo(x, y);
            }
        }

        using var shadow = Paints.Stroke(ColorMath.Hex("#1F5E1A").Alpha(0.45f), 96);
        shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        // Only the shadow is moved down by 8. Without the Restore, the road strokes below would
        // shift too and miss the positions MapPath gives.
        c.Save();
        c.Translate(0, 8);
        c.DrawPath(road, shadow);
        c.Restore();
        // Widest stroke first. The widths 92, 76 and 40 leave a brown edge of 8 and a sand strip
        // of 18 on each side of the pale middle.
        c.StrokePath(road, ColorMath.Hex("#8A5A2B"), 92);
        c.StrokePath(road, ColorMath.Hex("#F3D9A0"), 76);
        c.StrokePath(road, ColorMath.Hex("#FFEBC2"), 40);
        using var dash = Paints.Stroke(ColorMath.Hex("#E0B872"), 10);
        // The pattern is 4 on and 30 off, so a mark begins every 34 units measured along the
        // curve, not by height.
        dash.PathEffect = SKPathEffect.CreateDash([4, 30], 0);
        c.DrawPath(road, dash);
    }

    /// <summary>A band's scenery: its name, the crowns of its trees and the things that grow or stand beside the road.</summary>
    private sealed record SceneryStyle(string Name, int Seed, string CrownTop, string CrownBottom, string Fruit, int[] Kinds);

    // Kinds: 0 tree, 1 bush, 2 flowers, 3 rock, 4 mushroom, 5 pine, 6 pumpkin, 7 lollipop.
    private static readonly SceneryStyle[] Scenery =
    [
        new("meadow", 11, "#8EE86A", "#2E9A2A", "#FF4D5E", [0, 1, 2, 3, 4]),
        new("pine forest", 23, "#6FD08A", "#1E7A46", "#FFD34D", [5, 5, 1, 4, 3]),
        new("autumn", 37, "#FFC45A", "#D9631E", "#8A3A10", [0, 6, 3, 1, 2]),
        new("orchard", 41, "#B4F06A", "#4E9A1E", "#FF9A2A", [0, 0, 2, 1, 4]),
        new("candy", 53, "#FFB0E0", "#D94A9A", "#FFFFFF", [7, 0, 2, 7, 4]),
    ];

    // Spots chosen from the band's seed, well away from the road and inside the segment, so every segment of a
    // band tiles with the next whatever band that one is.
    private static void BandDecorations(SKCanvas c, int height, SceneryStyle style)
    {
        // Each try draws x and then y, even if the spot is rejected. Adding, removing or
        // reordering draws, or changing a limit below, therefore moves the later spots of the
        // band.
        var rng = new Rng((uint)style.Seed);
        var placed = new List<SKPoint>();
        // The cap of 200 tries ends the search when the free room runs out, so a band can get
        // fewer than 11 spots.
        for (var tries = 0; tries < 200 && placed.Count < 11; tries++)
        {
            var x = rng.Range(50f, MapPath.Width - 50f);
            // These margins keep the tallest shapes inside the segment. A pine reaches 60 above
            // its spot, so at y = 70 its tip is at 10; a tree's trunk ends 54 below, so at y = 353
            // it stops at 407 of 413.
            var y = rng.Range(70f, height - 60f);
            // height - y turns canvas y into height above the bottom, as MapPath.X expects. The
            // 150 is measured sideways at that height, not as the shortest distance to the curve;
            // the 110 between spots is a true distance.
            if (Math.Abs(x - MapPath.X(height - y)) < 150 || placed.Any(p => SKPoint.Distance(p, new SKPoint(x, y)) < 110)) continue;
            placed.Add(new SKPoint(x, y));
        }
        // Sorting from top to bottom lets items lower on the canvas overlap those behind them. It
        // must come before the loop, because the sorted index also picks the kind.
        placed.Sort((a, b) => a.Y.CompareTo(b.Y));
        for (var i = 0; i < placed.Count; i++)
        {
            var (x, y) = (placed[i].X, placed[i].Y);
            // Kinds repeat along the sorted spots, so a number listed twice turns up twice as
            // often. In the meadow, spots 0, 5 and 10 become trees. A number outside 0 to 6 ends
            // in the default branch and draws a lollipop.
            switch (style.Kinds[i % style.Kinds.Length])
            {
                case 0:
                    Tree(c, x, y, style.CrownTop, style.CrownBottom, style.Fruit);
                    break;
                case 1:
                    Bush(c, x, y);
                    break;
                case 2:
                    Flowers(c, x, y);
                    break;
                case 3:
                    Rock(c, x, y);
                    break;
                case 4:
                    Mushroom(c, x, y);
                    break;
                case 5:
                    Pine(c, x, y, style.CrownTop, style.CrownBottom);
                    break;
                case 6:
                    Pumpkin(c, x, y);
                    break;
                default:
                    Lollipop(c, x, y);
                    break;
            }
        }
    }

    /// <summary>
    /// Three triangles, each 22 higher and 10 narrower per side than the one below. They are 40
    /// tall, so neighbours overlap by 18 and leave no gap.
    /// </summary>
    private static void Pine(SKCanvas c, float x, float y, string top, string bottom)
    {
        using var trunk = Shapes.RoundRect(x - 8, y + 18, 16, 34, 5);
        c.FillPath(trunk, Paints.Vertical(y + 18, y + 52, ColorMath.Hex("#9A6233"), ColorMath.Hex("#5E3817")));
        using var crown = new SKPath();
        for (var tier = 0; tier < 3; tier++)
        {
            var w = 44 - (tier * 10);
            var baseY = y + 24 - (tier * 22);
            crown.AddPoly([new SKPoint(x - w, baseY), new SKPoint(x + w, baseY), new SKPoint(x, baseY - 40)], close: true);
        }
        // Simplify joins the tiers into one outline, so no inner edges are stroked. The shadow is
        // cast by hand after the trunk, to darken it, and Chunky's own is turned off to avoid a
        // second one.
        using var merged = crown.Simplify();
        c.Shadow(merged, 0, 8, 4, SKColors.Black.Alpha(0.25f));
        IconPainter.Chunky(c, merged, ColorMath.Hex(top), ColorMath.Hex(bottom), ColorMath.Hex("#0E3A1E"), 30, shadow: false);
    }

    /// <summary>
    /// Three overlapping ovals are merged into one lobed body. The stem comes last because its
    /// lower 4 units cover the top of the body.
    /// </summary>
    private static void Pumpkin(SKCanvas c, float x, float y)
    {
        using var body = new SKPath();
        body.AddOval(new SKRect(x - 32, y - 14, x + 4, y + 22));
        body.AddOval(new SKRect(x - 4, y - 14, x + 32, y + 22));
        body.AddOval(new SKRect(x - 18, y - 16, x + 18, y + 24));
        using var merged = body.Simplify();
        IconPainter.Chunky(c, merged, ColorMath.Hex("#FFB347"), ColorMath.Hex("#E0651A"), ColorMath.Hex("#6A2A08"), 24);
        using var stem = Shapes.RoundRect(x - 4, y - 26, 8, 14, 3);
        c.FillPath(stem, ColorMath.Hex("#4E8A2A"));
    }

    /// <summary>
    /// The stick is drawn first, since the candy covers its top 18 units. The swirl shares the
    /// candy's centre and stops at 300 degrees, leaving a gap that makes it read as a curl.
    /// </summary>
    private static void Lollipop(SKCanvas c, float x, float y)
    {
        using var stick = Shapes.RoundRect(x - 4, y, 8, 52, 4);
        c.FillPath(stick, ColorMath.Hex("#FFF6EE"));
        c.StrokePath(stick, ColorMath.Hex("#B07A8A"), 2);
        using var candy = Shapes.Circle(x, y - 8, 26);
        IconPainter.Chunky(c, candy, ColorMath.Hex("#FFE0F4"), ColorMath.Hex("#FF5AAE"), ColorMath.Hex("#7A1450"), 22);
        using var swirl = new SKPath();
        swirl.AddArc(new SKRect(x - 16, y - 24, x + 16, y + 8), 0, 300);
        c.StrokePath(swirl, SKColors.White.Alpha(0.9f), 5);
    }

    /// <summary>
    /// The crown is three merged circles, with the colours supplied by the band. It hides the
    /// trunk's upper end, so the trunk has to be painted before it.
    /// </summary>
    private static void Tree(SKCanvas c, float x, float y, string top, string bottom, string fruit)
    {
        using var trunk = Shapes.RoundRect(x - 9, y + 10, 18, 44, 6);
        c.FillPath(trunk, Paints.Vertical(y + 10, y + 54, ColorMath.Hex("#9A6233"), ColorMath.Hex("#5E3817")));
        using var crown = new SKPath();
        crown.AddCircle(x, y - 14, 36);
        crown.AddCircle(x - 26, y + 6, 26);
        crown.AddCircle(x + 26, y + 6, 26);
        using var merged = crown.Simplify();
        c.Shadow(merged, 0, 8, 4, SKColors.Black.Alpha(0.25f));
        IconPainter.Chunky(c, merged, ColorMath.Hex(top), ColorMath.Hex(bottom), ColorMath.Hex("#16521A"), 36, shadow: false);
        using var apple = Shapes.Circle(x + 14, y - 16, 6);
        c.FillPath(apple, ColorMath.Hex(fruit));
        using var apple2 = Shapes.Circle(x - 16, y + 2, 5);
        c.FillPath(apple2, ColorMath.Hex(fruit));
    }

    private static void Bush(SKCanvas c, float x, float y)
    {
        using var bush = new SKPath();
        bush.AddCircle(x - 22, y + 6, 20);
        bush.AddCircle(x, y - 6, 26);
        bush.AddCircle(x + 24, y + 6, 19);
        // The rounded box fills the gaps between the circles and gives the bush a flat base at y +
        // 26.
        bush.AddRoundRect(new SKRect(x - 40, y + 4, x + 42, y + 26), 10, 10);
        using var merged = bush.Simplify();
        IconPainter.Chunky(c, merged, ColorMath.Hex("#7EDB5A"), ColorMath.Hex("#2F8F2B"), ColorMath.Hex("#16521A"), 26);
    }

    private static void Flowers(SKCanvas c, float x, float y)
    {
        var colors = new[] { "#FF7FB0", "#FFE45C", "#FFFFFF" };
        for (var i = 0; i < 3; i++)
        {
            var fx = x + (i - 1) * 22;
            // Only the middle flower has an odd index, so it sits 14 lower than its neighbours.
            var fy = y + (i % 2) * 14;
            using var stem = new SKPath();
            stem.MoveTo(fx, fy);
            stem.LineTo(fx, fy + 22);
            c.StrokePath(stem, ColorMath.Hex("#2F8F2B"), 4);
            for (var p = 0; p < 5; p++)
            {
                // Five petals at steps of 72 degrees. They come within 1 unit of the centre, and
                // the heart, painted after them, covers where they meet.
                var a = p * MathF.PI * 2f / 5f;
                using var petal = Shapes.Circle(fx + MathF.Cos(a) * 7, fy + MathF.Sin(a) * 7, 6);
                c.FillPath(petal, ColorMath.Hex(colors[i]));
                c.StrokePath(petal, ColorMath.Hex("#8A3A5A").Alpha(0.5f), 1.5f);
            }

            using var heart = Shapes.Circle(fx, fy, 4.5f);
            c.FillPath(heart, ColorMath.Hex("#F0A020"));
        }
    }

    private static void Rock(SKCanvas c, float x, float y)
    {
        using var rock = new SKPath();
        rock.AddRoundRect(new SKRect(x - 30, y - 14, x + 30, y + 20), 16, 16);
        rock.AddCircle(x - 6, y - 12, 18);
        using var merged = rock.Simplify();
        IconPainter.Chunky(c, merged, ColorMath.Hex("#C9CED8"), ColorMath.Hex("#7D8696"), ColorMath.Hex("#3A404C"), 24);
    }

    private static void Mushroom(SKCanvas c, float x, float y)
    {
        using var stalk = Shapes.RoundRect(x - 9, y, 18, 24, 7);
        IconPainter.Chunky(c, stalk, SKColors.White, ColorMath.Hex("#E6DCCB"), ColorMath.Hex("#6A4A2A"), 14);
        using var cap = new SKPath();
        // Skia's angles start at the right and run clockwise, so 180 plus a sweep of 180 is the
        // upper half of the oval. Close then adds the flat underside.
        cap.AddArc(new SKRect(x - 26, y - 24, x + 26, y + 16), 180, 180);
        cap.Close();
        IconPainter.Chunky(c, cap, ColorMath.Hex("#FF7A6A"), ColorMath.Hex("#D8262A"), ColorMath.Hex("#5A0A10"), 22, shadow: false);
        foreach (var (dx, dy) in new[] { (-12f, -8f), (6f, -14f), (14f, -4f) })
        {
            using var spot = Shapes.Circle(x + dx, y + dy, 4);
            c.FillPath(spot, SKColors.White);
        }
    }

    /// <summary>
    /// The 540 here is the canvas height given in Generate, and in the x values it is half the
    /// map's width.
    /// </summary>
    private static void PathStart(SKCanvas c)
    {
        // The road comes down from segment 0 and ends at the first level, on a little plaza.
        var level1Y = MapPath.LevelStep / 2f;
        using var road = new SKPath();
        for (var y = -40f; y <= level1Y; y += 4f)
        {
            var h = 540f - y;
            // Heights are shifted so that the top edge meets the bottom of segment 0: y = 0 gives
            // X(413), equal to X(0). At level 1, y = 51.625 gives X(361.375), which is the middle
            // of the map, where the plaza is centred.
            var x = MapPath.X(h + MapPath.SegmentHeight - 540f);
            if (y <= -40f)
            {
                road.MoveTo(x, y);
            }
            else
            {
                road.LineTo(x, y);
            }
        }

        using var plaza = new SKPath();
        plaza.AddOval(new SKRect(540 - 150, level1Y - 60, 540 + 150, level1Y + 80));
        c.Shadow(plaza, 0, 8, 6, ColorMath.Hex("#1F5E1A").Alpha(0.45f));
        c.FillPath(plaza, ColorMath.Hex("#8A5A2B"));
        c.StrokePath(road, ColorMath.Hex("#8A5A2B"), 92);
        c.StrokePath(road, ColorMath.Hex("#F3D9A0"), 76);
        // The face goes on after the road's edge and sand strokes, hiding the road's brown border
        // inside the plaza so the two surfaces run together. The pale strip and dashes follow, or
        // the face would cover them.
        using var plazaFace = new SKPath();
        plazaFace.AddOval(new SKRect(540 - 142, level1Y - 52, 540 + 142, level1Y + 72));
        c.FillPath(plazaFace, ColorMath.Hex("#F3D9A0"));
        c.StrokePath(road, ColorMath.Hex("#FFEBC2"), 40);
        using var dash = Paints.Stroke(ColorMath.Hex("#E0B872"), 10);
        dash.PathEffect = SKPathEffect.CreateDash([4, 30], 0);
        c.DrawPath(road, dash);
        // Placed by hand, clear of the plaza, in the colours of band 0 because that band's segment
        // lies directly above.
        Tree(c, 160, 260, Scenery[0].CrownTop, Scenery[0].CrownBottom, Scenery[0].Fruit);
        Tree(c, 930, 200, Scenery[0].CrownTop, Scenery[0].CrownBottom, Scenery[0].Fruit);
        Bush(c, 300, 420);
        Bush(c, 820, 440);
        Flowers(c, 120, 470);
        Flowers(c, 980, 400);
        Rock(c, 700, 300);
        Mushroom(c, 380, 230);
    }

    /// <summary>
    /// Paints a round marker for a 140 × 140 canvas; MapPath.Marker only gives positions. The
    /// ground shadow comes first, then the pale rim, then the coloured button, whose smaller size
    /// leaves the rim showing.
    /// </summary>
    private static void Marker(SKCanvas c, ButtonStyle style)
    {
        using var shadow = new SKPath();
        shadow.AddOval(new SKRect(22, 104, 118, 132));
        c.FillPath(shadow, SKColors.Black.Alpha(0.25f));
        using var rim = Shapes.Circle(70, 66, 60);
        c.FillPath(rim, Paints.Vertical(6, 126, SKColors.White, ColorMath.Hex("#D0DBE8")));
        c.StrokePath(rim, style.Outline, 6);
        PanelPainter.RoundButton(c, 70, 66, 50, style);
    }

    /// <summary>
    /// Same centre for rim and button as in Marker, but both are smaller (54 and 46 instead of 60
    /// and 50), which leaves room for the spikes on the same canvas.
    /// </summary>
    private static void SpikedMarker(SKCanvas c, ButtonStyle style, int spikes)
    {
        using var star = Shapes.RoundStar(70, 68, 69, 56, 3, spikes);
        c.Shadow(star, 0, 5, 4, SKColors.Black.Alpha(0.35f));
        c.FillPath(star, Paints.Vertical(0, 136, style.Top, style.Lip));
        c.StrokePath(star, style.Outline, 5);
        using var rim = Shapes.Circle(70, 66, 54);
        c.FillPath(rim, Paints.Vertical(12, 120, SKColors.White, ColorMath.Hex("#D0DBE8")));
        c.StrokePath(rim, style.Outline, 5);
        PanelPainter.RoundButton(c, 70, 66, 46, style);
    }

    /// <summary>
    /// Stars light up from the left: lit = 2 gives two lit and one unlit. The middle one is larger
    /// and 12 higher, which forms an arch.
    /// </summary>
    private static void StarBadge(SKCanvas c, int lit)
    {
        var spots = new (float X, float Y, float S)[] { (36, 44, 24), (80, 32, 30), (124, 44, 24) };
        for (var i = 0; i < 3; i++)
        {
            IconPainter.Star(c, spots[i].X, spots[i].Y, spots[i].S, lit: i < lit);
        }
    }

    private static void Tag(SKCanvas c)
    {
        using var pin = new SKPath();
        pin.AddCircle(75, 70, 64);
        // The triangle's top corners lie inside the circle, which spans about 26.7 to 123.3 at y =
        // 112, so the merged outline has no steps. Merging comes before rounding so that only the
        // pin's outer shape is rounded.
        using var tip = Shapes.Polygon(new SKPoint(30, 112), new SKPoint(120, 112), new SKPoint(75, 184));
        pin.AddPath(tip);
        using var merged = pin.Simplify();
        using var rounded = Shapes.Rounded(merged, 6);
        c.Shadow(rounded, 0, 6, 4, SKColors.Black.Alpha(0.35f));
        IconPainter.Chunky(c, rounded, ColorMath.Hex("#FF8A7A"), ColorMath.Hex("#D8262A"), ColorMath.Hex("#5A0A10"), 64, shadow: false);
        using var face = Shapes.Circle(75, 70, 46);
        c.FillPath(face, SKColors.White);
        // Ball and star take their colour from the same entry, so change both indexes together;
        // Playable needs at least five entries.
        BallPainter.Sphere(c, 75, 70, 40, BallColorInfo.Playable[4].Body);
        SymbolPainter.Draw(c, SymbolKind.Star, 75, 72, 16, BallColorInfo.Playable[4].Body);
    }

    private static void LevelUp(SKCanvas c)
    {
        using var rays = new SKPath();
        for (var i = 0; i < 12; i++)
        {
            // Twelve rays, 30 degrees apart. Each spreads 0.12 radians to either side, about 14
            // degrees in all, so the gaps are slightly wider than the rays.
            var a = i * MathF.PI / 6f;
            rays.MoveTo(192, 192);
            rays.LineTo(192 + MathF.Cos(a - 0.12f) * 190, 192 + MathF.Sin(a - 0.12f) * 190);
            rays.LineTo(192 + MathF.Cos(a + 0.12f) * 190, 192 + MathF.Sin(a + 0.12f) * 190);
            rays.Close();
        }

        // The gradient ends at 190, the length of the rays, so their tips fade out 2 pixels before
        // the canvas edge.
        c.FillPath(rays, Paints.Radial(192, 192, 190, [ColorMath.Hex("#FFF6A0").Alpha(0.95f), ColorMath.Hex("#FFD23A").Alpha(0.4f), ColorMath.Hex("#FFB000").Alpha(0f)], [0f, 0.5f, 1f]));
        // The fixed seed keeps the sparkles in place from run to run. Angle, distance and size are
        // drawn in that order, so changing the order rearranges them.
        var rng = new Rng(44);
        for (var i = 0; i < 10; i++)
        {
            var a = rng.Range(0f, MathF.PI * 2f);
            var d = rng.Range(80f, 160f);
            EffectSprites.Sparkle(c, 192 + MathF.Cos(a) * d, 192 + MathF.Sin(a) * d, rng.Range(10f, 20f), SKColors.White);
        }

        using var ring = Shapes.Circle(192, 192, 86);
        c.StrokePath(ring, SKColors.White.Alpha(0.9f), 6);
    }

    /// <summary>
    /// Takes the full sprite path and adds no folder. Each call here passes null for slice. The
    /// bitmap is disposed on return, so the catalog can use it only during AddSprite.
    /// </summary>
    private static void Save(AssetCatalog catalog, string path, int w, int h, string purpose, string? slice, Action<SKCanvas> paint)
    {
        using var bmp = Sprite.Draw(w, h, paint);
        catalog.AddSprite(path, bmp, purpose, slice);
    }
}
