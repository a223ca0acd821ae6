using System.Numerics;
using Hexpop.Engine;

namespace Hexpop.Game.Bubbles;

/// <summary>Which cell a shot enters when its path ends at a point of the board.</summary>
public static class LandingCells
{
    /// <summary>
    /// The cell a shot whose path ends at a board-local point enters: the free cell around the point's cell
    /// whose centre is nearest (the first listed on a tie). When every cell around it is taken, the shot
    /// still lands, in the free cell nearest to the point, looking further out ring by ring. Only the board's
    /// <see cref="HexGrid.MaxRows"/> rows are candidates, the rows every scan of the board looks at; none when
    /// all of them are taken.
    /// </summary>
    public static (int row, int col)? For<TBall>(IReadOnlyDictionary<int, TBall> cells, Vector2 local)
        where TBall : class
    {
        var (row, col) = HexGrid.PositionToCoord(local);
        if (NearestFree(cells, HexGrid.GetAround(row, col, 1), local) is { } cell) return cell;
        Log.Warning("未击中球体");
        for (var radius = 2; radius < HexGrid.MaxRows; radius++)
        {
            if (NearestFree(cells, HexGrid.GetAround(row, col, radius), local) is { } further) return further;
        }
        return BoardCells.FirstFree(cells);
    }

    private static (int row, int col)? NearestFree<TBall>(IReadOnlyDictionary<int, TBall> cells, List<(int row, int col)> around, Vector2 local)
        where TBall : class
    {
        (int row, int col)? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var (r, c) in around)
        {
            if (r >= HexGrid.MaxRows || BoardCells.Get(cells, r, c) is not null) continue;
            var distance = Vector2.DistanceSquared(HexGrid.CoordToLocalPosition(r, c), local);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = (r, c);
        }
        return best;
    }
}
