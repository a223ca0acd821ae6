namespace Hexpop.Game.Bubbles;

/// <summary>How much the board's feats fill the booster meters (a full meter is 1), and the praise a drop earns.</summary>
public static class MeterGains
{
    /// <summary>What a burst adds to the rocket meter, and each rocket ball in the group as much again.</summary>
    public const float RocketPerBurst = 0.15f;

    /// <summary>The rocket meter's gain for a burst whose group holds this many rocket balls.</summary>
    public static float RocketForBurst(int rocketBalls) => RocketPerBurst + RocketPerBurst * rocketBalls;

    /// <summary>The bomb meter's gain for an <see cref="DropPraise.Amazing"/> drop: more from 10 balls on.</summary>
    public static float BombForDrop(int dropped) => dropped < 10 ? 0.3f : 0.5f;

    /// <summary>The praise for a drop of this many balls.</summary>
    public static DropPraise PraiseFor(int dropped) => dropped switch
    {
        > 7 => DropPraise.Amazing,
        > 5 => DropPraise.Perfect,
        > 3 => DropPraise.Pop,
        _ => DropPraise.None,
    };
}
