using Hexpop.Engine;
using Hexpop.Game.Extras;

namespace Hexpop.Game.Bubbles;

// Building the board from the level's cell codes.
public sealed partial class UIGame
{
    /// <summary>Creates one board ball from a cell code; none for an empty code (colour 0 or above 16).</summary>
    public Ball? CreateBall(int row, int col, int code)
    {
        var color = (BallColor)(code & 0xFF);
        if (color == BallColor.EMPTY || color >= BallColor.MAX) return null;
        var node = Node.Instantiate(ball_hd);
        var ball = node.GetComponent<Ball>() ?? throw new InvalidOperationException($"the ball template '{ball_hd.Name}' has no Ball");
        SetBall(row, col, ball);
        ball.baseColor = color is BallColor.RANDOM or BallColor.RANDOM_POOL ? levelData.GetRandomColor() : color;

        var extra = (code >> 8) & 0xF;
        var radar = (code & (1 << 16)) != 0;
        if (radar || color > BallColor.RANDOM_POOL)
        {
            ball.effectiveRadius = extra;
        }
        else
        {
            var half = (BallColor)extra;
            ball.halfColor = half is BallColor.RANDOM or BallColor.RANDOM_POOL ? levelData.GetRandomColor() : half;
        }
        ball.stateNum = (code >> 12) & 0xF;
        ball.stateMask = (BallStateMask)(int)((uint)code >> 16);
        createBallCount++;
        node.Name += createBallCount;
        return ball;
    }

    /// <summary>Builds every ball of the level and marks the daily event's collectibles.</summary>
    public void LoadMap()
    {
        for (var i = 0; i < levelData.map.Count; i++) CreateBall(i / maxCols, i % maxCols, levelData.map[i]);
        MarkCollectibles();
        foreach (var ball in balls.Values.Where(b => b.Has(BallStateMask.NUM))) ball.ShowNum();
        foreach (var ball in balls.Values.Where(b => b.Has(BallStateMask.NEXT))) ball.InitNext();
    }

    /// <summary>The daily event's collectibles go on 20 to 25 plain balls of the newest level.</summary>
    private void MarkCollectibles()
    {
        var dailyLevel = FirebaseManager.cfg.daily_level;
        if (dailyLevel <= 0 || States.lastLevel < dailyLevel || States.daily >= 300 || States.lastLevel != States.openLevel) return;
        var plain = balls.Values
            .Where(b => b.IsPlayable && b.halfColor == BallColor.EMPTY && b.stateMask == BallStateMask.None)
            .OrderBy(_ => GameRandom.Value)
            .ToList();
        var count = GameRandom.Range(20, 26);
        foreach (var ball in plain.Take(count)) ball.stateMask = BallStateMask.COLLECTIBLE;
    }
}
