/*
 * Paints the sprites that surround the game board and registers them in an AssetCatalog. Generate,
 * the one public method, names the catalog group and then calls Save once per sprite with a path,
 * a pixel size, a purpose text, an optional slice string and a paint callback. Save runs the
 * callback on a canvas of that size and hands the bitmap to the catalog. Short drawings are
 * lambdas inside Generate, longer ones private methods. The painters use absolute pixel
 * coordinates, so a changed size in a Save call needs matching changes in its painter, and often
 * in the positions its purpose text promises.
 */
using Hexpop.AssetGen.Drawing;
using Hexpop.AssetGen.Output;
using SkiaSharp;

namespace Hexpop.AssetGen.Sprites;

/// <summary>The game screen's frame: top bar, star bar, booster bar and meters, shooter and buttons.</summary>
public static class FrameSprites
{
    /// <summary>
    /// The top bar, the booster bar and the wall blend this colour with BarBottom, so a change here
    /// recolours these pieces together.
    /// </summary>
    private static readonly SKColor BarTop = ColorMath.Hex("#4E7FE0");
    private static readonly SKColor BarBottom = ColorMath.Hex("#2C4DB0");
    /// <summary>
    /// Shared beyond the bars: the score capsule, the coin pill, the shooter's base and the switch
    /// plate are outlined with it too.
    /// </summary>
    private static readonly SKColor BarOutline = ColorMath.Hex("#131E52");

    public static void Generate(AssetCatalog catalog)
    {
        // Set before the first Save, because AddSprite is given no group of its own.
        catalog.Group = "Game frame";
        Save(catalog, "Sprites/frame/top_bar", 1080, 260, "top bar behind moves, score and the star bar (anchored to the top)", "120,0,120,60", TopBar);
        Save(catalog, "Sprites/frame/moves_bg", 200, 200, "round badge holding the moves-left number (uiMoves)", null, MovesBadge);
        Save(catalog, "Sprites/frame/score_bg", 320, 80, "capsule behind the score", "40", c => PanelPainter.Pill(c, new SKRect(0, 0, 320, 80), ColorMath.Hex("#1E2E6E"), ColorMath.Hex("#16225A"), BarOutline));
        Save(catalog, "Sprites/frame/star_bar_bg", 560, 56, "star bar track (starFill's background)", "28", c => PanelPainter.Inset(c, new SKRect(0, 0, 560, 56), 28, ColorMath.Hex("#16225A")));
        Save(catalog, "Sprites/frame/star_bar_fill", 560, 56, "star bar fill (starFill, horizontal fill amount 0 … 1)", null, c => PanelPainter.Pill(c, new SKRect(0, 0, 560, 56), ColorMath.Hex("#FFF07A"), ColorMath.Hex("#FFA412"), ColorMath.Hex("#8A4700")));
        Save(catalog, "Sprites/frame/star_mark", 80, 80, "a star mark on the star bar, not reached", null, c => IconPainter.Star(c, 40, 40, 32, lit: false));
        Save(catalog, "Sprites/frame/star_mark_lit", 80, 80, "the lit star (first child of a mark)", null, c =>
        {
            // The glow goes down first, so the star painted next covers its middle and leaves the
            // light around the star.
            EffectSprites.SoftDot(c, 40, 40, 40, ColorMath.Hex("#FFE75A").Alpha(0.8f));
            IconPainter.Star(c, 40, 40, 32);
        });
        Save(catalog, "Sprites/frame/booster_bar", 1080, 300, "bottom tray behind the shooter and the booster buttons (anchored to the bottom)", "120,60,120,0", BoosterBar);
        Save(catalog, "Sprites/frame/booster_slot", 200, 200, "a booster button's glass slot; the booster model (Prefabs/ball_<id>) sits in front", null, BoosterSlot);
        Save(catalog, "Sprites/frame/meter_mask", 200, 200, "white mask shape of the meter (same outline as the slot's well)", null, c =>
        {
            // The same rounded rectangle as the well in BoosterSlot and in MeterFill: 18 + 164 =
            // 182 on both axes, radius 48. Change the three together, or the liquid no longer
            // meets the slot's edge.
            using var well = Shapes.RoundRect(18, 18, 164, 164, 48);
            c.FillPath(well, SKColors.White);
        });
        Save(catalog, "Sprites/frame/meter_fill", 200, 200, "meter liquid filling the slot's well (rows 18 … 182); shown as a vertical fill from the bottom", null, MeterFill);
        Save(catalog, "Sprites/frame/meter_full", 200, 200, "glow ring shown while a meter is full (free booster)", null, c =>
        {
            // The ring lies 4 px outside the well (14 … 186 against 18 … 182), and its radius is 4
            // larger too (52 against 48), which keeps the two outlines parallel round the corners.
            using var ring = Shapes.RoundRect(14, 14, 172, 172, 52);
            using var glow = Paints.Stroke(ColorMath.Hex("#FFE75A"), 14);
            // The blur belongs to this paint alone, so the 5 px line stroked afterwards stays
            // sharp on top of the soft band.
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.DrawPath(ring, glow);
            c.StrokePath(ring, ColorMath.Hex("#FFF7B0"), 5);
        });
        Save(catalog, "Sprites/frame/btn_swap", 128, 128, "swap the shooter ball with the waiting one (OnBtnChangeBoost / swap)", null, c =>
        {
            PanelPainter.RoundButton(c, 64, 64, 56, ButtonStyle.Blue);
            IconPainter.SwapArrows(c, 64, 60, 36);
        });
        Save(catalog, "Sprites/frame/btn_cancel", 128, 128, "disarm the booster (OnBtnCancel)", null, c =>
        {
            PanelPainter.RoundButton(c, 64, 64, 56, ButtonStyle.Red);
            IconPainter.Close(c, 64, 60, 36);
        });
        Save(catalog, "Sprites/frame/btn_settings", 112, 112, "settings / pause button (OnBtnSettings)", null, c =>
        {
            PanelPainter.RoundButton(c, 56, 56, 50, ButtonStyle.Blue);
            IconPainter.Settings(c, 56, 52, 30);
        });
        Save(catalog, "Sprites/frame/coin_pill", 320, 96, "coin counter with a plus (OnBtnCoin); number between x 100 and 250", null, CoinPill);
        // Both offers come from one painter; the flag changes the tag's colours and its icon,
        // while the badge and the text areas stay in the same place.
        Save(catalog, "Sprites/frame/offer_moves10", 220, 240, "+10 moves offer for coins (btnMoves10): the texts \"+10\" and \"moves\" in the middle (y 100 … 170), the price on the tag (y 178 … 230)", null, c => MovesOffer(c, coins: true));
        Save(catalog, "Sprites/frame/offer_moves3", 220, 240, "+3 moves offer for a video (btnMoves3): the texts \"+3\" and \"moves\" in the middle, \"video\" on the tag", null, c => MovesOffer(c, coins: false));
        Save(catalog, "Sprites/frame/btn_daily", 180, 180, "daily-event button (btnDaily) with the gem; count below it, badge (dailyNew) top right", null, DailyButton);
        Save(catalog, "Sprites/frame/shooter_base", 260, 200, "launcher under the shooter slot (boxFirst at its ring's centre, y 80)", null, ShooterBase);
        Save(catalog, "Sprites/frame/switch_base", 240, 150, "the \"Switch\" plate under the waiting balls (BoxSecond1/2 at x 70 and 170, y 70)", null, SwitchBase);
        Save(catalog, "Sprites/frame/top_border", 1080, 48, "scalloped edge hanging under the top bar, over the board's top (TopBorder)", "0", TopBorder);
        Save(catalog, "Sprites/frame/wall", 64, 32, "the left side wall (LeftBorder/Wall; flipped for the right); its inner face at x 48 is where shots bounce, a soft shadow falls on the board beyond it", null, Wall);
    }

    private static void TopBar(SKCanvas c)
    {
        using var bar = new SKPath();
        // The rectangle runs past the canvas at the left, right and top, which hides its sides and
        // upper corners. What shows is the lower edge at y 250. The lower corners begin 20 px
        // inside the canvas, so the edge is flat up to there and rises to about y 247 at the
        // sides.
        bar.AddRoundRect(new SKRect(-40, -60, 1120, 250), 60, 60);
        c.Shadow(bar, 0, 8, 6, SKColors.Black.Alpha(0.45f));
        c.FillPath(bar, Paints.Vertical(0, 250, BarTop, BarBottom));
        c.StrokePath(bar, BarOutline, 7);
        using var inner = new SKPath();
        // Its sides lie off the canvas as well, so this light line shows just along the bottom, 24
        // px above the bar's edge.
        inner.AddRoundRect(new SKRect(-20, -60, 1100, 226), 46, 46);
        c.StrokePath(inner, ColorMath.Hex("#8FB8FF").Alpha(0.6f), 4);
        // Shapes.RoundRect takes x, y, width and height, unlike SKRect with its left, top, right
        // and bottom. This shine spans x 60 … 1020 and leaves 60 px free on both sides.
        using var shine = Shapes.RoundRect(60, 6, 960, 40, 20);
        c.FillPath(shine, SKColors.White.Alpha(0.14f));
    }

    private static void MovesBadge(SKCanvas c)
    {
        using var outer = Shapes.Circle(100, 100, 92);
        c.Shadow(outer, 0, 6, 5, SKColors.Black.Alpha(0.45f));
        // The gradient's ends are the disc's own top and bottom, 100 - 92 = 8 and 100 + 92 = 192.
        // A new radius needs new ends.
        c.FillPath(outer, Paints.Vertical(8, 192, ColorMath.Hex("#FFE27A"), ColorMath.Hex("#F2A516"), ColorMath.Hex("#B86A0A")));
        c.StrokePath(outer, ColorMath.Hex("#5A3205"), 6);
        using var face = Shapes.Circle(100, 100, 72);
        // The gradient's centre sits left of and above the disc's centre, so the face looks lit
        // from the upper left.
        c.FillPath(face, Paints.Radial(90, 80, 90, [ColorMath.Hex("#3A5CD0"), ColorMath.Hex("#1A2A78")]));
        c.StrokePath(face, ColorMath.Hex("#5A3205"), 4);
        using var shine = new SKPath();
        // Skia measures angles clockwise from three o'clock, so 200 plus a sweep of 70 ends at
        // 270, the top. The arc has radius 62 and a 6 px stroke, which keeps it within the face of
        // radius 72.
        shine.AddArc(new SKRect(38, 38, 162, 162), 200f, 70f);
        c.StrokePath(shine, SKColors.White.Alpha(0.35f), 6);
    }

    private static void BoosterBar(SKCanvas c)
    {
        using var bar = new SKPath();
        // TopBar turned over: the rectangle goes on below the 300 px canvas, so its lower corners
        // are hidden, and the top edge at y 30 leaves room above for the shadow.
        bar.AddRoundRect(new SKRect(-40, 30, 1120, 360), 70, 70);
        c.Shadow(bar, 0, -6, 8, SKColors.Black.Alpha(0.45f));
        // The gradient stops at 300, the last visible row, and not at the rectangle's bottom of
        // 360; otherwise the darkest tone would fall outside the sprite.
        c.FillPath(bar, Paints.Vertical(30, 300, BarTop, BarBottom));
        c.StrokePath(bar, BarOutline, 7);
        using var inner = new SKPath();
        inner.AddRoundRect(new SKRect(-20, 52, 1100, 360), 56, 56);
        c.StrokePath(inner, ColorMath.Hex("#8FB8FF").Alpha(0.6f), 4);
        using var shine = Shapes.RoundRect(60, 40, 960, 36, 18);
        c.FillPath(shine, SKColors.White.Alpha(0.16f));
    }

    private static void BoosterSlot(SKCanvas c)
    {
        using var frame = Shapes.RoundRect(6, 6, 188, 188, 58);
        c.Shadow(frame, 0, 6, 5, SKColors.Black.Alpha(0.45f));
        c.FillPath(frame, Paints.Vertical(6, 194, ColorMath.Hex("#FFE27A"), ColorMath.Hex("#F2A516"), ColorMath.Hex("#B86A0A")));
        c.StrokePath(frame, ColorMath.Hex("#5A3205"), 6);
        // Leaves a gold band 12 px wide between the frame (6 … 194) and the well (18 … 182).
        using var well = Shapes.RoundRect(18, 18, 164, 164, 48);
        c.FillPath(well, Paints.Vertical(18, 182, ColorMath.Hex("#15215C"), ColorMath.Hex("#2A3F9A")));
        c.StrokePath(well, ColorMath.Hex("#5A3205"), 4);
        using var glass = Shapes.RoundRect(30, 24, 140, 50, 25);
        c.FillPath(glass, SKColors.White.Alpha(0.12f));
    }

    // The liquid fills the slot's well exactly (the meter's mask shape); the meter shows its lower part, cut
    // level at the fill, so it never spills over the frame.
    private static void MeterFill(SKCanvas c)
    {
        using var well = Shapes.RoundRect(18, 18, 164, 164, 48);
        c.Save();
        // The clip is needed for the bubbles, not for the liquid. A bubble centred near (170, 175)
        // lies beyond the well's round corner and would otherwise be drawn on the frame.
        c.ClipPath(well, SKClipOperation.Intersect, antialias: true);
        c.FillPath(well, Paints.Vertical(18, 182, ColorMath.Hex("#9BF05A"), ColorMath.Hex("#2DB52A"), ColorMath.Hex("#167A18")));
        // The seed is a constant, and a bubble takes three numbers in the order x, y, radius.
        // Adding, removing or reordering a draw shifts the numbers that later bubbles get and so
        // changes the whole pattern.
        var rng = new Rng(61);
        for (var i = 0; i < 10; i++)
        {
            using var bubble = Shapes.Circle(rng.Range(30f, 170f), rng.Range(40f, 175f), rng.Range(3f, 7f));
            c.StrokePath(bubble, SKColors.White.Alpha(0.6f), 2);
        }

        c.Restore();
    }

    private static void CoinPill(SKCanvas c)
    {
        PanelPainter.Pill(c, new SKRect(40, 14, 300, 82), ColorMath.Hex("#1E2E6E"), ColorMath.Hex("#16225A"), BarOutline);
        // The coin covers x 10 … 94 and the plus disc x 250 … 310. Together they bound the free
        // space for the number, so neither can grow without eating into it.
        IconPainter.Coin(c, 52, 48, 42);
        using var plus = Shapes.Circle(280, 48, 30);
        IconPainter.Chunky(c, plus, ColorMath.Hex("#A6F56A"), ColorMath.Hex("#2DB52A"), ColorMath.Hex("#145214"), 30);
        using var cross = new SKPath();
        // The second MoveTo starts a new line without joining it to the first, so one stroke call
        // paints both bars.
        cross.MoveTo(266, 48);
        cross.LineTo(294, 48);
        cross.MoveTo(280, 34);
        cross.LineTo(280, 62);
        c.StrokePath(cross, SKColors.White, 8);
    }

    // The badge of a move offer; its number, the word "moves" and the price are texts of the template, over the
    // free middle (y 100 … 170) and the tag (y 178 … 230).
    private static void MovesOffer(SKCanvas c, bool coins)
    {
        using var burst = Shapes.RoundStar(110, 104, 100, 84, 10, 14);
        // The badge brings its own shadow, which is why Chunky is called with shadow: false below;
        // otherwise two would add up.
        c.Shadow(burst, 0, 6, 5, SKColors.Black.Alpha(0.4f));
        IconPainter.Chunky(c, burst, ColorMath.Hex("#A6F56A"), ColorMath.Hex("#27A322"), ColorMath.Hex("#0F4708"), 90, shadow: false);
        // The ball ends at y 62 + 28 = 90, above the free middle that starts at y 100.
        BallPainter.Sphere(c, 110, 62, 28, BallColorInfo.Playable[3].Body);
        var tag = new SKRect(36, 178, 184, 230);
        PanelPainter.Pill(c, tag, coins ? ColorMath.Hex("#FFE27A") : ColorMath.Hex("#C9A2FF"), coins ? ColorMath.Hex("#F2A516") : ColorMath.Hex("#7A3CE6"), coins ? ColorMath.Hex("#5A3205") : ColorMath.Hex("#2A0D55"));
        if (coins)
        {
            IconPainter.Coin(c, 48, 204, 24);
        }
        else
        {
            IconPainter.Ads(c, 52, 204, 20);
        }
    }

    private static void DailyButton(SKCanvas c)
    {
        PanelPainter.RoundButton(c, 90, 90, 80, ButtonStyle.Purple);
        // Lies between the button and the gem: over the button's face, yet behind the stone.
        EffectSprites.SoftDot(c, 90, 84, 60, ColorMath.Hex("#FF9BE0").Alpha(0.6f));
        OverlayPainter.Gem(c, 90, 84, 44);
    }

    private static void ShooterBase(SKCanvas c)
    {
        using var foot = new SKPath();
        foot.AddOval(new SKRect(20, 120, 240, 190));
        c.Shadow(foot, 0, 4, 5, SKColors.Black.Alpha(0.5f));
        c.FillPath(foot, Paints.Vertical(120, 190, ColorMath.Hex("#5A7BE8"), ColorMath.Hex("#22357E")));
        c.StrokePath(foot, BarOutline, 6);
        using var ring = Shapes.Circle(130, 80, 72);
        // Both colours are slightly transparent, so the foot shows faintly through the ring. The
        // first stop at 0.6 keeps the middle one colour out to about 43 px of the 72.
        c.FillPath(ring, Paints.Radial(130, 80, 72, [ColorMath.Hex("#0D1540").Alpha(0.9f), ColorMath.Hex("#1E2E7A").Alpha(0.85f)], [0.6f, 1f]));
        // A paint of its own, because the rim needs a gradient and StrokePath is given a plain
        // colour. With a shader set, Skia takes just the opacity from the paint's colour, so
        // opaque white leaves the gradient unchanged.
        using var rim = Paints.Stroke(SKColors.White, 12);
        rim.Shader = Paints.Vertical(8, 152, ColorMath.Hex("#FFF07A"), ColorMath.Hex("#F2A516"), ColorMath.Hex("#A85A06"));
        c.DrawPath(ring, rim);
        // The 12 px rim covers radii 66 … 78. The dark lines at 79 and 65, 3 px wide, overlap its
        // two edges and leave no gap.
        c.StrokePath(Shapes.Circle(130, 80, 79), BarOutline, 3);
        c.StrokePath(Shapes.Circle(130, 80, 65), BarOutline, 3);
    }

    private static void SwitchBase(SKCanvas c)
    {
        using var plate = Shapes.RoundRect(8, 30, 224, 100, 50);
        c.Shadow(plate, 0, 5, 5, SKColors.Black.Alpha(0.45f));
        c.FillPath(plate, Paints.Vertical(30, 130, ColorMath.Hex("#3A5CD0"), ColorMath.Hex("#1A2A78")));
        c.StrokePath(plate, BarOutline, 6);
        // These centres mirror each other about x 120, the middle of the sprite, and are the
        // positions the purpose text gives for the waiting balls; move both together.
        foreach (var x in new[] { 70f, 170f })
        {
            using var cup = Shapes.Circle(x, 70, 40);
            c.FillPath(cup, ColorMath.Hex("#0D1540").Alpha(0.7f));
            c.StrokePath(cup, ColorMath.Hex("#8FB8FF").Alpha(0.7f), 3);
        }
    }

    private static void TopBorder(SKCanvas c)
    {
        using var edge = new SKPath();
        edge.MoveTo(0, 0);
        edge.LineTo(1080, 0);
        edge.LineTo(1080, 18);
        // Walks from right to left, since the outline has just reached the right end: 1080 / 60 =
        // 18 scallops. The control point at y 46 is not touched. The curve's lowest point is
        // halfway between 18 and 46, at y 32, so the stroke stays well inside the 48 px.
        for (var x = 1080f; x > 0; x -= 60f)
        {
            edge.QuadTo(x - 30, 46, x - 60, 18);
        }

        edge.Close();
        c.FillPath(edge, Paints.Vertical(0, 46, BarBottom, ColorMath.Hex("#22387E")));
        c.StrokePath(edge, BarOutline, 4);
    }

    // Drawn for the left side, outside on the left; stretched along the whole height of the screen.
    private static void Wall(SKCanvas c)
    {
        // The shapes here span the full 32 rows and the colours change along x alone, so
        // stretching the sprite in height leaves no visible distortion. Anything that varies along
        // y would be smeared.
        using var shadow = new SKPath();
        shadow.AddRect(new SKRect(48, 0, 64, 32));
        c.FillPath(shadow, Paints.Linear(48, 0, 64, 0, [SKColors.Black.Alpha(0.35f), SKColors.Black.Alpha(0f)]));
        using var rail = new SKPath();
        rail.AddRect(new SKRect(0, 0, 48, 32));
        c.FillPath(rail, Paints.Linear(0, 0, 48, 0, [BarOutline, BarBottom, BarTop, ColorMath.Hex("#8FB8FF")], [0f, 0.35f, 0.8f, 1f]));
        using var edge = new SKPath();
        // Covers the rail's last 12 px, so the bright strip ends exactly at x 48, the inner face
        // where the shadow begins.
        edge.AddRect(new SKRect(36, 0, 48, 32));
        c.FillPath(edge, Paints.Linear(36, 0, 48, 0, [ColorMath.Hex("#A8C8FF"), ColorMath.Hex("#E8F1FF")]));
        using var line = new SKPath();
        line.AddRect(new SKRect(0, 0, 4, 32));
        c.FillPath(line, BarOutline);
    }

    private static void Save(AssetCatalog catalog, string path, int w, int h, string purpose, string? slice, Action<SKCanvas> paint)
    {
        // The bitmap is disposed when Save returns, so the catalog has it just for the length of
        // the AddSprite call.
        using var bmp = Sprite.Draw(w, h, paint);
        catalog.AddSprite(path, bmp, purpose, slice);
    }
}
