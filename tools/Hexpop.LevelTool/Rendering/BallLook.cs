/*
 * Maps ball kinds and overlay states to sprite paths, and ball colours to tints. The lookups keep
 * no state. LevelRenderer asks for a path here and hands it to SpriteSheet, which adds the assets
 * root and ".png", so each string has to match a file's place under that root.
 */
using Hexpop.Game.Bubbles;
using SkiaSharp;

namespace Hexpop.LevelTool.Rendering;

/// <summary>Which sprite shows each ball kind and overlay, and the display colours the game tints with.</summary>
public static class BallLook
{
    /// <summary>
    /// The enum member's own name becomes part of the file name: RED gives "red", and so
    /// "Sprites/balls/ball_red". Renaming a member therefore changes which file is looked up.
    /// </summary>
    public static string ColourName(BallColor colour) => colour.ToString().ToLowerInvariant();

    /// <summary>
    /// The first arm relies on the numeric order of the enum, with the plain colours lying between
    /// RED and TURQUOISE. A kind that matches no arm throws, so a missing mapping can't pass
    /// unnoticed.
    /// </summary>
    public static string BaseSprite(BallColor kind) => kind switch
    {
        >= BallColor.RED and <= BallColor.TURQUOISE => "Sprites/balls/ball_" + ColourName(kind),
        BallColor.GRAY => "Sprites/balls/gray",
        BallColor.STONE => "Sprites/balls/stone",
        BallColor.BLACK_HOLE => "Sprites/balls/black_hole",
        BallColor.DANDELION => "Sprites/balls/dandelion",
        BallColor.SLIME_BOMB => "Sprites/balls/slime_bomb",
        BallColor.BOMB_BALL => "Sprites/balls/bomb_ball",
        BallColor.PAINT_BALL => "Sprites/balls/paint_ball",
        BallColor.DYE_BALL => "Sprites/balls/dye_ball",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no sprite for this kind"),
    };

    /// <summary>
    /// Builds a path for whatever colour it gets, without a range check; DrawBall calls it only for
    /// RED to TURQUOISE.
    /// </summary>
    public static string HalfSprite(BallColor colour) => "Sprites/balls/half_" + ColourName(colour);

    /// <summary>The overlay sprite of an overlay index, drawn over the ball on the same canvas.</summary>
    public static string? OverlaySprite(BallState state) => state switch
    {
        BallState.RADAR => "Sprites/overlays/radar_ring",
        BallState.NUM => "Sprites/overlays/num_badge",
        BallState.ROCKET => "Sprites/overlays/rocket_mark",
        BallState.NEXT => "Sprites/overlays/next_ring",
        BallState.LOCK1 => "Sprites/overlays/lock1",
        BallState.LOCK2 => "Sprites/overlays/lock2",
        BallState.WATER => "Sprites/overlays/water",
        BallState.FROZEN => "Sprites/overlays/frozen",
        BallState.COBWEB => "Sprites/overlays/cobweb",
        BallState.SHIELD1 => "Sprites/overlays/shield1",
        BallState.SHIELD2 => "Sprites/overlays/shield2",
        BallState.FLY => "Sprites/overlays/wings",
        BallState.MOUTH_OPEN => "Sprites/overlays/mouth_open",
        BallState.MOUTH_CLOSED => "Sprites/overlays/mouth_closed",
        BallState.COLLECTIBLE => "Sprites/overlays/collectible",
        _ => null,
    };

    /// <summary>A ball's display colour, as bursts, pop-ups and the radar's glow use it.</summary>
    public static SKColor Display(BallColor colour) => colour switch
    {
        BallColor.RED => Rgb(1f, 0.24f, 0.5f),
        BallColor.YELLOW => Rgb(0.99f, 0.8f, 0.14f),
        BallColor.GREEN => Rgb(0.1f, 0.78f, 0.1f),
        BallColor.BLUE => Rgb(0.16f, 0.7f, 1f),
        BallColor.VIOLET => Rgb(0.75f, 0.22f, 0.76f),
        BallColor.TURQUOISE => Rgb(0.43f, 0.93f, 0.97f),
        >= BallColor.GRAY => Rgb(0.6f, 0.6f, 0.6f),
        _ => Rgb(0f, 0f, 0f),
    };

    /// <summary>
    /// Channels are expected in 0 to 1, and the cast drops the fraction: 0.24 gives 61.2 and so 61.
    /// The colour comes out fully opaque.
    /// </summary>
    private static SKColor Rgb(float r, float g, float b) => new((byte)(r * 255), (byte)(g * 255), (byte)(b * 255));
}
