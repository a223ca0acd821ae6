namespace Hexpop.LevelTool.Generation;

/// <summary>A special kind or overlay that levels introduce one at a time, in this order.</summary>
public enum Feature
{
    Bomb,
    Lock1,
    Stone,
    Rocket,
    Half,
    Gray,
    Lock2,
    Dandelion,
    Water,
    Frozen,
    Shield1,
    Paint,
    Num,
    Fly,
    BlackHole,
    Next,
    Shield2,
    Radar,
    Slime,
    Cobweb,
    Mouth,
    Dye,
}
