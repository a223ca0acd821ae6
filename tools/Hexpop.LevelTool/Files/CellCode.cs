using Hexpop.Game.Bubbles;

namespace Hexpop.LevelTool.Files;

/// <summary>
/// One cell of a level as the authoring side sees it: base colour or kind, the four bits that are a
/// radius or a half colour, the countdown and the overlays, packed into the 32-bit code the board
/// builds its balls from. Bits 0–7 hold the base, 8–11 the radius or half colour, 12–15 the
/// countdown and 16–31 the overlay mask.
/// </summary>
public readonly record struct CellCode(BallColor Base, int Extra = 0, int Counter = 0, BallStateMask Mask = BallStateMask.None)
{
    public static readonly CellCode Empty = new(BallColor.EMPTY);

    /// <summary>The four bits are a radius for radar balls and special kinds, a half colour otherwise.</summary>
    public bool ExtraIsRadius => Mask.HasFlag(BallStateMask.RADAR) || Base > BallColor.RANDOM_POOL;

    public BallColor Half => ExtraIsRadius ? BallColor.EMPTY : (BallColor)Extra;

    public int Radius => ExtraIsRadius ? Extra : 0;

    public bool IsEmpty => Base == BallColor.EMPTY;

    public bool IsPlayable => Base is >= BallColor.RED and <= BallColor.TURQUOISE;

    public bool IsSpecial => Base > BallColor.RANDOM_POOL;

    public bool Has(BallStateMask mask) => (Mask & mask) == mask;

    public static CellCode Plain(BallColor color) => new(color);

    public static CellCode Special(BallColor kind, int radius = 1) => new(kind, radius);

    public CellCode WithHalf(BallColor half) => this with { Extra = (int)half };

    public CellCode With(BallStateMask overlay) => this with { Mask = Mask | overlay };

    public CellCode Without(BallStateMask overlay) => this with { Mask = Mask & ~overlay };

    public int Pack()
    {
        if (Extra is < 0 or > 15) throw new ArgumentOutOfRangeException(nameof(Extra), Extra, "the radius or half colour takes four bits");
        if (Counter is < 0 or > 15) throw new ArgumentOutOfRangeException(nameof(Counter), Counter, "the countdown takes four bits");
        return ((int)Base & 0xFF) | (Extra << 8) | (Counter << 12) | ((int)Mask << 16);
    }

    public static CellCode Unpack(int code) =>
        new((BallColor)(code & 0xFF), (code >> 8) & 0xF, (code >> 12) & 0xF, (BallStateMask)(int)((uint)code >> 16));

    /// <summary>The raw base byte, which may hold values the enumeration does not name.</summary>
    public static int BaseByte(int code) => code & 0xFF;
}
