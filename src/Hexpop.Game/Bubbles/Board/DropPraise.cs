namespace Hexpop.Game.Bubbles;

/// <summary>The praise a drop earns by how many balls fell: more than 3, 5 and 7.</summary>
public enum DropPraise
{
    None,
    Pop,
    Perfect,

    /// <summary>Also sparks into the bomb booster's meter (<see cref="MeterGains.BombForDrop"/>).</summary>
    Amazing,
}
