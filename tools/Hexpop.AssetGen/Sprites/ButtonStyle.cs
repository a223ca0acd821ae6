/*
 * Holds the fixed palettes for button skins as immutable records. The styles are built once, when
 * the type is initialised, and are then shared; All lists them for code that needs to go through
 * every skin.
 */
using Hexpop.AssetGen.Drawing;
using SkiaSharp;

namespace Hexpop.AssetGen.Sprites;

/// <summary>The colours of one button skin: top and bottom of the face, the 3D lip and the outline.</summary>
public sealed record ButtonStyle(string Name, SKColor Top, SKColor Bottom, SKColor Lip, SKColor Outline)
{
    public static ButtonStyle Green { get; } = new("green", ColorMath.Hex("#9AF04A"), ColorMath.Hex("#34B51E"), ColorMath.Hex("#1F7E12"), ColorMath.Hex("#0F4708"));

    public static ButtonStyle Blue { get; } = new("blue", ColorMath.Hex("#74D6FF"), ColorMath.Hex("#2A88EA"), ColorMath.Hex("#1A5CB2"), ColorMath.Hex("#0C2C63"));

    public static ButtonStyle Orange { get; } = new("orange", ColorMath.Hex("#FFD056"), ColorMath.Hex("#FF8C1A"), ColorMath.Hex("#C65A08"), ColorMath.Hex("#6A2C00"));

    public static ButtonStyle Red { get; } = new("red", ColorMath.Hex("#FF8484"), ColorMath.Hex("#E8323C"), ColorMath.Hex("#A3141F"), ColorMath.Hex("#560A10"));

    public static ButtonStyle Purple { get; } = new("purple", ColorMath.Hex("#D39BFF"), ColorMath.Hex("#8A3CE6"), ColorMath.Hex("#5A1FA8"), ColorMath.Hex("#2A0D55"));

    public static ButtonStyle Gray { get; } = new("gray", ColorMath.Hex("#D3D9E2"), ColorMath.Hex("#98A2B2"), ColorMath.Hex("#6B7586"), ColorMath.Hex("#343A46"));

    /// <summary>
    /// Has to stay below the styles: static initialisers run in the order they are written, so an
    /// entry declared further down would still be null here. A new style must be added to this list
    /// by hand.
    /// </summary>
    public static IReadOnlyList<ButtonStyle> All { get; } = [Green, Blue, Orange, Red, Purple, Gray];
}
