using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Physics;
using Hexpop.Engine.Tweening;
using Hexpop.Framework.TesselUI;
using Hexpop.Game.Extras;

namespace Hexpop.Game.Bubbles;

// One shot from release to the next ready state.
public sealed partial class UIGame
{
    /// <summary>Seconds of flight per unit of path.</summary>
    public const float FLIGHT_SECONDS_PER_UNIT = 0.035f;

    /// <summary>The ball in flight and, after landing, the ball being resolved.</summary>
    public Ball? shootingBall;

    /// <summary>The ball the cast path ends on, or none; cleared after every shot.</summary>
    public Ball? ballOnLine;

    /// <summary>World position of the shot's contact point.</summary>
    public Vector2 hitWorldPosition;

    /// <summary>Fires the shooter ball along a direction; the shot runs on by itself until the next ready state.</summary>
    public void Shoot(Vector2 direction) => ShootAsync(Vector2.Normalize(direction)).Forget("[UIGame] a shot failed");

    /// <summary>The cell a shot whose path ends at a board-local point enters (see <see cref="LandingCells.For"/>).</summary>
    public (int row, int col)? LandingCell(Vector2 local) => LandingCells.For(balls, local);

    private async Task ShootAsync(Vector2 d)
    {
        if (ballCatapult is null) return;
        AdManager.IncInterstitialWeight(AdManager.WeightPerShot);
        Utils.gameStatus = GameState.Shooting;
        PlayClip(Sound?.shoot);
        shootingBall = ballCatapult;
        ballCatapult = null;
        isLinesDirty = true;

        var hits = States.curBoost is null ? CastWithRadars(d, shootingBall.baseColor) : Raycast(d);
        ballOnLine = hits.Count > 0 ? hits[^1].Node.GetComponent<Ball>() : null;
        if (States.curBoost?.id == "rocket") await RocketFlight(d, hits);
        else await NormalFlight(hits);
        await EndOfShot();
    }

    /// <summary>The real shot's cast also stops at the areas of radar balls of its colour.</summary>
    private List<RaycastHit> CastWithRadars(Vector2 d, BallColor color)
    {
        List<RadarBall>? areas = null;
        foreach (var ball in balls.Values)
        {
            if (!ball.Has(BallStateMask.RADAR) || ball.HasAny(BallStateMask.MOUTH_CLOSED) || ball.baseColor != color) continue;
            if (ball.statesLayer[(int)BallState.RADAR]?.GetComponent<RadarBall>() is not { } radar) continue;
            (areas ??= []).Add(radar);
            radar.SetAreaActive(true);
        }
        if (areas is null) return Raycast(d);
        try
        {
            return Raycast(d);
        }
        finally
        {
            foreach (var area in areas) area.SetAreaActive(false);
        }
    }

    private async Task NormalFlight(List<RaycastHit> hits)
    {
        var ball = shootingBall!;
        var path = hits.Select(h => new Vector3(h.Point, 0f)).ToList();
        // The flight starts at the slot even if the ball was still settling into it.
        ball.Node.KillTweens();
        ball.Node.Position = new Vector3(ShooterPosition, 0f);
        ball.Node.LocalScale = Vector3.One;
        // A path always ends on the top or a wall; without one (a scene with no borders) the shot stays put.
        hitWorldPosition = path.Count > 0 ? hits[^1].Point : ShooterPosition;
        await Fly(ball, path);
        var local = hitWorldPosition - new Vector2(bubbles.Position.X, bubbles.Position.Y);
        if (LandingCell(local) is not var (row, col))
        {
            // Every row of the board is taken: the ball has no cell to stay in, so it is gone and the move is spent.
            Log.Warning("[UIGame] Every cell of the board is taken; the shot ball cannot land and is gone");
            ball.destroy();
            States.limitAmount -= 1;
            return;
        }
        SetBall(row, col, ball);
        await ball.StopBall();
        States.limitAmount -= 1;
    }

    private async Task RocketFlight(Vector2 d, List<RaycastHit> hits)
    {
        var ball = shootingBall!;
        PlayClip(Sound?.rocket);
        var struck = 0;
        var lastRow = int.MaxValue;
        foreach (var hit in hits)
        {
            var target = hit.Node.GetComponent<Ball>();
            if (target is null || !target.IsOnBoard || target.row >= lastRow) continue;
            if (struck == 0) hitWorldPosition = hit.Point;
            await Fly(ball, [new Vector3(hit.Point, 0f)]);
            var row = target.row;
            var hadOverlay = target.stateMask != BallStateMask.None;
            target.Hit();
            PlayClip(hadOverlay ? Sound?.breakableUnlock : Sound?.RandomCombo());
            struck += 1;
            lastRow = row;
        }
        States.Score += BoardScore.Rocket(struck);
        await Fly(ball, [new Vector3(ShooterPosition + ROCKET_RANGE * d, 0f)]);
        ball.UseBoost();
        ball.destroy();
    }

    private async Task EndOfShot()
    {
        await DestroyAloneBall();
        OnUpdateMouthBalls();
        ballOnLine = null;
        if (Utils.gameStatus == GameState.Win) return;

        OnUpdateNumBalls();
        OnUpdateNextBalls();
        SwitchBalls();
        RefillQueue();

        var moves = States.limitAmount;
        if (moves == 10) ShowMoves10();
        else if (moves == 4) ShowMoves3();
        if (moves < 1) OutOfMoves();
    }

    /// <summary>No move left: the first time the out-of-moves offer, after that the defeat.</summary>
    private void OutOfMoves()
    {
        PlayClip(Sound?.OutOfMoves);
        if (isOut)
        {
            OnFailed().Forget("[UIGame] the defeat failed");
            return;
        }
        isOut = true;
        UIManager.OpenUI("PanelOut").Forget("[UIGame] opening the out-of-moves panel failed");
    }

    /// <summary>Flies the ball straight through the points at constant speed, from where it is now.</summary>
    private static async Task Fly(Ball ball, List<Vector3> points)
    {
        var node = ball.Node;
        node.KillTweens();
        node.SetParent(null);
        var from = node.Position with { Z = 0f };
        var length = 0f;
        foreach (var point in points)
        {
            length += Vector3.Distance(from, point);
            from = point;
        }
        if (length <= 0f) return;
        await node.TweenPath(points, length * FLIGHT_SECONDS_PER_UNIT).SetEase(Ease.Linear).IsComplete();
    }
}
