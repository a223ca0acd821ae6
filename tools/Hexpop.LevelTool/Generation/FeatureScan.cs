/*
 * Finds which features a packed board map contains. Of unpacks the map and tries every Feature
 * value on its cells through Shows, which holds the test for a single cell; no state is kept
 * between calls.
 */
using Hexpop.Game.Bubbles;
using Hexpop.LevelTool.Files;

namespace Hexpop.LevelTool.Generation;

/// <summary>Which introduced features a board actually shows, read from its cells.</summary>
public static class FeatureScan
{
    /// <summary>
    /// Base, Half and the state flags are tested separately, so one cell can show several features
    /// at once. A value without an arm throws, so a new Feature needs one here or Of fails on any
    /// map that has cells.
    /// </summary>
    public static bool Shows(CellCode cell, Feature feature) => feature switch
    {
        Feature.Bomb => cell.Base == BallColor.BOMB_BALL,
        Feature.Stone => cell.Base == BallColor.STONE,
        Feature.Gray => cell.Base == BallColor.GRAY,
        Feature.Dandelion => cell.Base == BallColor.DANDELION,
        Feature.Paint => cell.Base == BallColor.PAINT_BALL,
        Feature.BlackHole => cell.Base == BallColor.BLACK_HOLE,
        Feature.Slime => cell.Base == BallColor.SLIME_BOMB,
        Feature.Dye => cell.Base == BallColor.DYE_BALL,
        Feature.Half => cell.Half != BallColor.EMPTY,
        Feature.Lock1 => cell.Has(BallStateMask.LOCK1),
        Feature.Lock2 => cell.Has(BallStateMask.LOCK2),
        Feature.Rocket => cell.Has(BallStateMask.ROCKET),
        Feature.Water => cell.Has(BallStateMask.WATER),
        Feature.Frozen => cell.Has(BallStateMask.FROZEN),
        Feature.Shield1 => cell.Has(BallStateMask.SHIELD1),
        Feature.Shield2 => cell.Has(BallStateMask.SHIELD2),
        Feature.Num => cell.Has(BallStateMask.NUM),
        Feature.Fly => cell.Has(BallStateMask.FLY),
        Feature.Next => cell.Has(BallStateMask.NEXT),
        Feature.Radar => cell.Has(BallStateMask.RADAR),
        Feature.Cobweb => cell.Has(BallStateMask.COBWEB),
        Feature.Mouth => cell.Has(BallStateMask.MOUTH_OPEN) || cell.Has(BallStateMask.MOUTH_CLOSED),
        _ => throw new ArgumentOutOfRangeException(nameof(feature), feature, null),
    };

    public static List<Feature> Of(IEnumerable<int> map)
    {
        // Kept as a list because the cells are walked again for each feature.
        var cells = map.Select(CellCode.Unpack).ToList();
        // One matching cell is enough. Results follow the enum's numeric order, and an empty map
        // gives an empty list.
        return Enum.GetValues<Feature>().Where(f => cells.Any(c => Shows(c, f))).ToList();
    }
}
