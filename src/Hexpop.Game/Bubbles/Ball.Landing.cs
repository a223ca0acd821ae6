/*
 * Resolves a ball that has just been placed in a cell. With a booster armed, StopBall leaves
 * everything to LandWithBooster, which ends by spending it through UseBoost. Otherwise a radar, a
 * black hole or slime can end the landing before colours are matched. What remains hits the
 * dandelions, searches the colour group, applies dye and shield loss, and finishes in Burst or
 * Miss. The ball needs its cell set beforehand, because neighbour lookups return nothing for a
 * ball off the board.
 */
using Hexpop.Engine;

namespace Hexpop.Game.Bubbles;

// What a shot does once it sits in its cell: the rule book of the board, in its fixed order.
public sealed partial class Ball
{
    private const BallStateMask Closed = BallStateMask.MOUTH_CLOSED;

    /// <summary>Resolves the landing of this shot ball; completes when the board has reacted.</summary>
    public async Task StopBall()
    {
        var game = UIGame.instance!;
        if (States.curBoost is { } booster)
        {
            await LandWithBooster(game, booster);
            return;
        }

        // Taken once, before anything changes, so later steps must skip entries that a dandelion
        // hit has destroyed.
        var near = GetNearest(1);
        if (RadarBall.StopBall(this)) return;

        var (rule, through) = LandingOrder.For(near);
        switch (rule)
        {
            case LandingRule.BlackHole:
                await FallInBlackHole(through[0].Node.Position);
                return;
            case LandingRule.Slime:
                foreach (var slime in through) Slime(slime);
                return;
        }

        var dandelions = through;
        foreach (var dandelion in dandelions) dandelion.Hit();

        // Searched before dyeing and shield stripping, so neither can enlarge this match: a red
        // shot with one red neighbour stays at 2 even if a dye ball then turns others red.
        var group = BFS(BallGroups.MatchRule(this));
        Dye(near);
        StripShields(near);

        // The count includes the shot itself, so two matching balls are enough.
        if (group.Count < 3)
        {
            // Touching a dandelion spares a small group the miss, leaving combo and rocket meter
            // as they were.
            if (dandelions.Count > 0) return;
            Miss(game);
            return;
        }
        Burst(game, group);
    }

    /// <summary>Consumes the armed booster: a full meter first, else one owned booster.</summary>
    public void UseBoost()
    {
        var booster = States.curBoost;
        if (booster is null) return;
        // With fill at 1 and boost at 3, the meter drops to 0 and boost stays 3.
        if (booster.fill >= 1f)
        {
            booster.fill = 0f;
            Extras.AnalyticsManager.ShushuEvent("asset_use", "asset_name", "free_" + booster.id, "use_source", "pass_level", "use_num", 1);
        }
        else if (booster.boost > 0)
        {
            booster.boost -= 1;
            Extras.AnalyticsManager.ShushuEvent("asset_use", "asset_name", booster.id, "use_source", "pass_level", "use_num", 1);
        }
        States.curBoost = null;
        States.curBoostName = "";
    }

    private async Task LandWithBooster(UIGame game, ItemInfo booster)
    {
        switch (booster.id)
        {
            case "bomb":
                await game.DestroyAround(this, 2);
                break;
            case "lightning":
                await game.DestroyLightning(game.ballOnLine is { destroyed: false, IsOnBoard: true } onLine ? onLine : this);
                break;
            case "rainbow":
                game.HitBalls(BFS(BallGroups.RainbowRule));
                break;
        }
        // Must precede UseBoost: the burst effect reads the armed booster, which UseBoost clears.
        destroy();
        UseBoost();
        States.limitAmount += 1;
    }

    private void Slime(Ball slime)
    {
        foreach (var ball in slime.GetNearest(effectiveRadius))
        {
            // Skipping webbed balls keeps the effect from replaying where two slimes overlap.
            if (!ball.IsPlayable || ball.HasAny(BallStateMask.COBWEB | Closed)) continue;
            ball.stateMask |= BallStateMask.COBWEB;
            UIGame.instance?.PlayKindEffect("Webbed", ball);
        }
        slime.Hit();
    }

    private void Dye(Ball[] near)
    {
        // The list is fixed here because the last loop changes the very colour this filter tests.
        var dyes = near.Where(b => b.baseColor == BallColor.DYE_BALL && !b.HasAny(Closed) && !b.destroyed).ToList();
        if (dyes.Count == 0) return;
        var game = UIGame.instance;
        foreach (var ball in UIGame.GetAllNearest(dyes, 2))
        {
            if (!ball.IsPlayable || ball.HasAny(BallStateMask.RADAR | Closed)) continue;
            var before = ball.baseColor;
            ball.baseColor = baseColor;
            if (before != baseColor) game?.PlayKindEffect("Dyed", ball, ball.GetColor());
        }
        foreach (var dye in dyes)
        {
            dye.baseColor = baseColor;
            game?.PlayKindEffect("DyeSpill", dye, dye.GetColor());
        }
    }

    /// <summary>Each shielded neighbour loses one layer.</summary>
    private static void StripShields(Ball[] near)
    {
        // SHIELD1 goes first; in the reverse order a SHIELD2 ball would drop to SHIELD1 and lose
        // that too in one landing.
        foreach (var ball in near)
        {
            if (!ball.destroyed && ball.Has(BallStateMask.SHIELD1) && !ball.HasAny(Closed)) ball.stateMask &= ~BallStateMask.SHIELD1;
        }
        foreach (var ball in near)
        {
            if (!ball.destroyed && ball.Has(BallStateMask.SHIELD2) && !ball.HasAny(Closed))
                ball.stateMask = (ball.stateMask & ~BallStateMask.SHIELD2) | BallStateMask.SHIELD1;
        }
    }

    private static void Miss(UIGame game)
    {
        game.ComboCount = 0;
        // A partly filled meter empties, say 0.6 to 0, while a full one is kept.
        if (States.items.TryGetValue("rocket", out var rocket) && rocket.fill < 1f) rocket.fill = 0f;
        UIGame.PlayClip(SoundBase.instance?.hitEmpty);
        game.CheckWaterShell();
    }

    private static void Burst(UIGame game, List<Ball> group)
    {
        game.ComboCount += 1;
        var rockets = group.Count(b => b.Has(BallStateMask.ROCKET) && !b.HasAny(Closed));
        game.FillRocketMeter(group, MeterGains.RocketForBurst(rockets));
        // Noted before the hits, since a hit can remove FROZEN.
        var frozen = group.Where(b => b.Has(BallStateMask.FROZEN) && !b.HasAny(Closed)).ToHashSet();
        game.HitBalls(group);
        foreach (var ball in UIGame.GetAllNearest(frozen, 1))
        {
            // Frost spreads only to balls with no overlay at all, and the set check keeps a just
            // thawed ball from freezing again.
            if (!frozen.Contains(ball) && ball.stateMask == BallStateMask.None) ball.stateMask = BallStateMask.FROZEN;
        }
    }
}
