namespace Hexpop.Game.Bubbles;

/// <summary>The points of the board: what a burst, a rocket, a drop and a bonus ball are worth.</summary>
public static class BoardScore
{
    /// <summary>A bonus ball launched from a leftover move at the end of a won level.</summary>
    public const int BonusBall = 300;

    /// <summary>Each ball that drops because nothing holds it up any more.</summary>
    public const int DroppedBall = 100;

    /// <summary>
    /// A burst of a group of the given size, the balls caught by bomb balls and the paint balls set off
    /// included: 20 for one ball, growing faster than the size so that big groups pay more per ball
    /// (3 → 30, 4 → 50, 5 → 80).
    /// </summary>
    public static int Burst(int size) => (size - 1) * (size * 5 - 10) + 20;

    /// <summary>A rocket's flight, scored as a burst of one more than the balls it hit (none hit → 20).</summary>
    public static int Rocket(int hits) => Burst(hits + 1);

    /// <summary>The balls dropped after a shot.</summary>
    public static int Drop(int balls) => DroppedBall * balls;
}
