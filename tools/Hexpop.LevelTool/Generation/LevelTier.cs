namespace Hexpop.LevelTool.Generation;

/// <summary>How a level sits in the difficulty curve; the calibration aims at a win rate per tier.</summary>
public enum LevelTier
{
    /// <summary>Level 1, played with the tutorial hand.</summary>
    Tutorial,

    /// <summary>The first level with a new special kind or overlay: small and clear.</summary>
    Showcase,

    Easy,
    Normal,

    /// <summary>A hard level number: n mod 10 = 5 from level 25.</summary>
    Hard,

    /// <summary>A super-hard level number: n mod 10 = 9 from level 29.</summary>
    SuperHard,

    /// <summary>The hardest unmarked level of its chapter.</summary>
    Peak,

    /// <summary>The level after a peak, a hard or a super-hard level.</summary>
    Breather,
}
