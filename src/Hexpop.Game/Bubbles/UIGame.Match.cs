using Hexpop.Engine;
using Hexpop.Game.Extras;

namespace Hexpop.Game.Bubbles;

// Bursts and the area effects of bomb balls, paint balls and boosters.
public sealed partial class UIGame
{
    private int comboCount;

    /// <summary>Consecutive bursting shots; a miss resets it. From 3 on the combo text shows.</summary>
    public int ComboCount
    {
        get => comboCount;
        set
        {
            comboCount = value;
            if (value > 2) ShowCombo(value);
        }
    }

    /// <summary>The union of the balls' neighbourhoods, in order of first appearance.</summary>
    public static List<Ball> GetAllNearest(IEnumerable<Ball> group, int radius)
    {
        // Without a game in play no ball is on a board, so nothing is near anything.
        if (instance is null) return [];
        return BoardCells.AllNearest(instance.balls, group, radius);
    }

    /// <summary>
    /// A burst: hits the group, sets off the bomb balls and paint balls touching it, and scores the size
    /// of the group plus the blast and the paint balls.
    /// </summary>
    public void HitBalls(List<Ball> group)
    {
        if (group.Count == 0) return;
        PlayClip(Sound?.RandomCombo());
        if (group.Any(b => b.stateMask != BallStateMask.None)) PlayClip(Sound?.breakableUnlock);

        var members = group.ToHashSet();
        var size = group.Count;
        var around = GetAllNearest(group, 1).Where(b => !members.Contains(b) && !b.HasAny(BallStateMask.MOUTH_CLOSED)).ToList();

        var bombs = around.Where(b => b.baseColor == BallColor.BOMB_BALL).ToList();
        if (bombs.Count > 0)
        {
            // One level only: a bomb ball caught in the blast does not explode again.
            var blast = GetAllNearest(bombs, 1).Where(b => !members.Contains(b) && !b.HasAny(BallStateMask.MOUTH_CLOSED)).ToList();
            foreach (var bomb in bombs) PlayEffectBomb(bomb);
            foreach (var ball in blast) ball.Hit();
            size += blast.Count;
        }

        var paints = around.Where(b => b.baseColor == BallColor.PAINT_BALL).ToList();
        if (paints.Count > 0)
        {
            foreach (var paint in paints)
            {
                foreach (var ball in paint.GetNearest(paint.effectiveRadius))
                {
                    if (!ball.IsPlayable || members.Contains(ball) || ball.HasAny(BallStateMask.MOUTH_CLOSED)) continue;
                    var before = ball.baseColor;
                    ball.baseColor = levelData.GetRandomColor();
                    if (ball.baseColor != before) PlayKindEffect("Painted", ball, ball.GetColor());
                }
            }
            foreach (var paint in paints) paint.Hit();
            size += paints.Count;
        }

        foreach (var ball in group) ball.Hit();
        States.Score += BoardScore.Burst(size);
    }

    /// <summary>The bomb booster: an explosion that hits everything within the radius of the ball, the ball included.</summary>
    public Task DestroyAround(Ball ball, int radius)
    {
        PlayEffectBomb(ball);
        PlayClip(Sound?.pops);
        HitBalls([.. ball.GetNearest(radius)]);
        return Task.CompletedTask;
    }

    /// <summary>The lightning booster: hits the whole row of the ball.</summary>
    public Task DestroyLightning(Ball ball)
    {
        var row = Enumerable.Range(0, maxCols).Select(c => GetBall(ball.row, c)).OfType<Ball>().ToList();
        PlayEffectLightning(ball);
        PlayClip(Sound?.wave);
        HitBalls(row);
        return Task.CompletedTask;
    }

    /// <summary>Adds to a booster meter; crossing from below full to full reports the free booster.</summary>
    public static void AddToMeter(string id, float gain)
    {
        if (!States.items.TryGetValue(id, out var item)) return;
        var before = item.fill;
        item.fill += gain;
        if (before < 1f && item.fill >= 1f)
            AnalyticsManager.ShushuEvent("asset_get", "asset_name", "free_" + id, "get_source", "level_point", "get_num", 1);
    }
}
