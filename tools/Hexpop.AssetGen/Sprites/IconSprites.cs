/*
 * Draws the square interface icons and hands each one to the asset catalog under a name and a
 * purpose text. Generate is the entry point: it sets the catalog's group, then makes one Save call
 * per icon, with a callback that paints on a canvas. Save runs that callback through Sprite.Draw
 * and registers the bitmap. Most icons are a single painter call; the few made of several shapes
 * are built in Generate's lambdas or in Coins and Flame. All of them share one centre and one base
 * size, so they look alike in weight when shown side by side.
 */
using Hexpop.AssetGen.Drawing;
using Hexpop.AssetGen.Output;
using SkiaSharp;

namespace Hexpop.AssetGen.Sprites;

/// <summary>The interface icons, 128x128 each; item and product rows name them ("icons/bomb").</summary>
public static class IconSprites
{
    /// <summary>
    /// Canvas side in pixels. The centre below follows from it, but the base size does not, so
    /// changing this alone rescales nothing that is drawn.
    /// </summary>
    private const int Size = 128;
    /// <summary>
    /// Centre of the canvas, 64, used for both x and y because the icons are square.
    /// </summary>
    private const float C = Size / 2f;
    /// <summary>
    /// Base size handed to the painters. Around the centre, 52 leaves 12 pixels to each edge as
    /// room for outlines and shadows; the rocket, at 1.05 times this, comes to 54.6.
    /// </summary>
    private const float S = 52f;

    public static void Generate(AssetCatalog catalog)
    {
        // The group is state on the catalog and not an argument of AddSprite, so it has to be set
        // before the first Save.
        catalog.Group = "Icons";
        Save(catalog, "coin", "a coin (item \"coin\")", c => IconPainter.Coin(c, C, C, S * 0.95f));
        Save(catalog, "coins", "a pile of coins (coin packs)", Coins);
        Save(catalog, "bomb", "bomb booster", c => IconPainter.Bomb(c, C, C, S));
        Save(catalog, "lightning", "lightning booster", c =>
        {
            // The disc lives only as long as this callback, so it must be both built and painted
            // inside it. Its radius is 49.4, and the bolt at 37.44 leaves a coloured border around
            // itself.
            using var disc = Shapes.Circle(C, C, S * 0.95f);
            IconPainter.Chunky(c, disc, ColorMath.Hex("#6FD0FF"), ColorMath.Hex("#1E6FD9"), ColorMath.Hex("#0B2E66"), S);
            IconPainter.Lightning(c, C, C, S * 0.72f);
        });
        // The same star-marked rainbow ball the shooter shows when the booster is armed.
        Save(catalog, "rainbow", "rainbow booster (the armed ball's look)", c => BoosterSprites.RainbowBall(c, C, C, S * 0.95f));
        Save(catalog, "rocket", "rocket booster", c => IconPainter.Rocket(c, C, C, S * 1.05f, 45f));
        Save(catalog, "switch", "third-ball switch", c => IconPainter.Switch(c, C, C, S));
        Save(catalog, "moves", "extra moves (streak ball reward, move offers, revive)", c => IconPainter.Moves(c, C, C, S));
        Save(catalog, "aim", "aim guide booster", c => IconPainter.Aim(c, C, C, S));
        Save(catalog, "ads", "watch a video ad", c => IconPainter.Ads(c, C, C, S));
        Save(catalog, "sound_on", "sound effects on", c => IconPainter.Speaker(c, C, C, S, true));
        Save(catalog, "sound_off", "sound effects off", c => IconPainter.Speaker(c, C, C, S, false));
        Save(catalog, "music_on", "music on", c => IconPainter.Note(c, C, C, S, true));
        Save(catalog, "music_off", "music off", c => IconPainter.Note(c, C, C, S, false));
        Save(catalog, "vibrate", "vibration", c => IconPainter.Vibrate(c, C, C, S));
        Save(catalog, "settings", "settings gear", c => IconPainter.Settings(c, C, C, S));
        Save(catalog, "lock", "locked", c => IconPainter.Lock(c, C, C, S));
        Save(catalog, "star", "star", c => IconPainter.Star(c, C, C, S));
        Save(catalog, "star_empty", "star not earned", c => IconPainter.Star(c, C, C, S, lit: false));
        Save(catalog, "heart", "heart (rating, likes)", c => IconPainter.Heart(c, C, C, S));
        Save(catalog, "home", "back to the map", c => IconPainter.Home(c, C, C, S));
        Save(catalog, "replay", "replay the level", c => IconPainter.Replay(c, C, C, S));
        Save(catalog, "play", "play / next", c => IconPainter.Play(c, C, C, S));
        Save(catalog, "close", "close (white cross)", c => IconPainter.Close(c, C, C, S));
        Save(catalog, "check", "done / claimed", c => IconPainter.Check(c, C, C, S));
        Save(catalog, "plus", "add more", c => IconPainter.Plus(c, C, C, S * 0.75f));
        Save(catalog, "shop", "shop", c => IconPainter.Cart(c, C, C, S));
        Save(catalog, "gift", "reward / daily gift", c => IconPainter.Gift(c, C, C, S));
        Save(catalog, "info", "information", c => IconPainter.Info(c, C, C, S));
        Save(catalog, "privacy", "privacy and consent", c => IconPainter.Privacy(c, C, C, S));
        Save(catalog, "rate", "rate the game", c => IconPainter.RateBubble(c, C, C, S));
        Save(catalog, "hand", "tutorial hand, fingertip at the top centre", c => IconPainter.PointingHand(c, C, C, S));
        Save(catalog, "trophy", "win streak / record", c => IconPainter.Trophy(c, C, C, S));
        Save(catalog, "skull", "hard level", c => IconPainter.Skull(c, C, C, S));
        Save(catalog, "clock", "time left", c => IconPainter.Clock(c, C, C, S));
        Save(catalog, "collectible", "the daily collectible gem", c => OverlayPainter.Gem(c, C, C, S));
        Save(catalog, "flame", "win streak flame", Flame);
        Save(catalog, "no_ads", "remove ads", c =>
        {
            // The ad symbol is drawn first and smaller (44.2 against the ring's radius of 49.4),
            // so the ring and slash lie over it.
            IconPainter.Ads(c, C, C, S * 0.85f);
            using var ring = Shapes.Circle(C, C, S * 0.95f);
            // Ink goes down wider than the red that follows, 12.48 against 6.76, which leaves a
            // dark edge of about 2.9 pixels on both sides. Swapping the two strokes would hide the
            // red.
            c.StrokePath(ring, IconPainter.Ink, S * 0.24f);
            c.StrokePath(ring, ColorMath.Hex("#FF4D4D"), S * 0.13f);
            using var slash = new SKPath();
            // The slash ends 34.84 pixels from the centre on both axes, about 49.3 along the
            // diagonal, so it stops on the middle of the ring's stroke.
            slash.MoveTo(C - S * 0.67f, C - S * 0.67f);
            slash.LineTo(C + S * 0.67f, C + S * 0.67f);
            c.StrokePath(slash, IconPainter.Ink, S * 0.24f);
            c.StrokePath(slash, ColorMath.Hex("#FF4D4D"), S * 0.13f);
        });
    }

    /// <summary>
    /// The two lower coins are painted first and the upper one last, so it overlaps both and the
    /// group reads as a pile.
    /// </summary>
    private static void Coins(SKCanvas c)
    {
        IconPainter.Coin(c, C - S * 0.38f, C + S * 0.3f, S * 0.6f);
        IconPainter.Coin(c, C + S * 0.42f, C + S * 0.35f, S * 0.55f);
        IconPainter.Coin(c, C, C - S * 0.3f, S * 0.62f);
    }

    private static void Flame(SKCanvas c)
    {
        // The outline starts at the tip (64, 12), runs down the right side to (100.4, 82.2),
        // swings under through about y = 101.7 and climbs the left side back to the tip. The left
        // curve bends in more than the right, which makes the flame lean.
        using var flame = new SKPath();
        flame.MoveTo(C, C - S);
        flame.CubicTo(C + S * 0.3f, C - S * 0.5f, C + S * 0.85f, C - S * 0.2f, C + S * 0.7f, C + S * 0.35f);
        flame.CubicTo(C + S * 0.6f, C + S * 0.85f, C - S * 0.6f, C + S * 0.85f, C - S * 0.7f, C + S * 0.35f);
        flame.CubicTo(C - S * 0.8f, C - S * 0.1f, C - S * 0.3f, C - S * 0.3f, C, C - S);
        flame.Close();
        IconPainter.Chunky(c, flame, ColorMath.Hex("#FFD23A"), ColorMath.Hex("#FF4A1A"), ColorMath.Hex("#6A1A00"), S);
        using var core = Shapes.Drop(C, C + S * 0.3f, S * 0.38f);
        c.FillPath(core, Paints.Vertical(C - S * 0.1f, C + S * 0.7f, ColorMath.Hex("#FFFBD0"), ColorMath.Hex("#FFC21A")));
    }

    /// <summary>
    /// The name becomes the end of the sprite path, so "bomb" is stored as "Sprites/icons/bomb";
    /// renaming an icon means changing the rows that name it. The bitmap is disposed when this
    /// method returns, so AddSprite has to take what it needs during the call.
    /// </summary>
    private static void Save(AssetCatalog catalog, string name, string purpose, Action<SKCanvas> paint)
    {
        using var bmp = Sprite.Draw(Size, Size, paint);
        catalog.AddSprite($"Sprites/icons/{name}", bmp, purpose);
    }
}
