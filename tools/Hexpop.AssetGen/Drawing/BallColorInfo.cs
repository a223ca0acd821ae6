using SkiaSharp;

namespace Hexpop.AssetGen.Drawing;

/// <summary>One playable ball colour: its enum value, lower-case name, display colour and symbol.</summary>
public sealed record BallColorInfo(int Value, string Name, SKColor Display, SKColor Body, SymbolKind Symbol)
{
    /// <summary>The six playable colours in enum order, with the display colours the board uses for effects.</summary>
    public static IReadOnlyList<BallColorInfo> Playable { get; } =
    [
        new(1, "red", ColorMath.FromUnit(1f, 0.24f, 0.5f), ColorMath.Hex("#F5305F"), SymbolKind.Heart),
        new(2, "yellow", ColorMath.FromUnit(0.99f, 0.8f, 0.14f), ColorMath.Hex("#FFC61A"), SymbolKind.Star),
        new(3, "green", ColorMath.FromUnit(0.1f, 0.78f, 0.1f), ColorMath.Hex("#3CCB2A"), SymbolKind.Leaf),
        new(4, "blue", ColorMath.FromUnit(0.16f, 0.7f, 1f), ColorMath.Hex("#2A8CF5"), SymbolKind.Drop),
        new(5, "violet", ColorMath.FromUnit(0.75f, 0.22f, 0.76f), ColorMath.Hex("#A33BE0"), SymbolKind.Moon),
        new(6, "turquoise", ColorMath.FromUnit(0.43f, 0.93f, 0.97f), ColorMath.Hex("#2ED8DF"), SymbolKind.Diamond),
    ];

    /// <summary>Two-digit value as used by the ball skin file names ("01" … "16").</summary>
    public string Code => Value.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
