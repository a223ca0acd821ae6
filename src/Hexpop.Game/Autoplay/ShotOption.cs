namespace Hexpop.Game.Autoplay;

/// <summary>A cell a shot can reach: the aim angles (degrees) that land there, and whether it takes a bank off a wall.</summary>
public sealed record ShotOption(int Row, int Col, bool Bank, IReadOnlyList<double> Angles)
{
    /// <summary>The middle of the angles that reach the cell: the safest aim at it.</summary>
    public double Aim => Angles[Angles.Count / 2];
}
