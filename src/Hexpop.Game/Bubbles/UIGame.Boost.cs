using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Tweening;

namespace Hexpop.Game.Bubbles;

// The board's side of boosters: meter sparks and the buttons they fly to.
public sealed partial class UIGame
{
    /// <summary>The booster buttons of the game screen by booster id; targets of the meter sparks.</summary>
    public readonly Dictionary<string, Node> uiBoosts = [];

    /// <summary>Meter fills whose sparks are still on their way.</summary>
    public int PendingFills { get; private set; }

    /// <summary>
    /// Flies one spark from each point to the target, one after another, and calls <paramref name="then"/>
    /// 0.6 s after the last one left.
    /// </summary>
    public async Task FillBoost(IReadOnlyList<Vector2> points, Vector2? target, Node? template, Action? then)
    {
        PendingFills++;
        try
        {
            var centre = points.Aggregate(Vector2.Zero, (sum, p) => sum + p) / Math.Max(1, points.Count);
            var to = target ?? centre;
            var direction = to == centre ? Vector2.Zero : Vector2.Normalize(to - centre);
            // The direction's components exchanged: a mirror image of it, which bends each spark's path.
            var mirror = new Vector2(direction.Y, direction.X);
            foreach (var point in points)
            {
                await Wait.Seconds(GameRandom.Range(0.05f, 0.15f));
                var s = Vector2.Dot(mirror, point - centre);
                var bend = (s >= 0f ? s + 0.5f : s - 0.5f) + GameRandom.Range(-0.2f, 0.2f);
                var control = (point + to) / 2f + bend * mirror;
                if (template is not null && target is not null) LaunchSpark(template, point, control, to);
            }
            await Wait.Seconds(0.6f);
            then?.Invoke();
        }
        finally
        {
            PendingFills--;
        }
    }

    /// <summary>The cancel button: disarms the booster and gives the shooter ball its own look back.</summary>
    public void OnBtnCancel()
    {
        if (ballCatapult is not { } shooter) return;
        States.curBoost = null;
        States.curBoostName = "";
        shooter.ClearBoost().Forget("disarming the booster failed");
    }

    /// <summary>Sparks from four random balls of a burst carry its gain to the rocket meter.</summary>
    public void FillRocketMeter(List<Ball> group, float gain)
    {
        var points = new List<Vector2>(4);
        for (var i = 0; i < 4; i++) points.Add(Around(group[GameRandom.Range(0, group.Count)]));
        FillBoost(points, BoosterButton("rocket"), effectRocketFill, () => AddToMeter("rocket", gain)).Forget("the rocket meter's sparks failed");
    }

    /// <summary>A ball's world position plus a random offset within 0.2 units.</summary>
    private static Vector2 Around(Ball ball)
    {
        var p = ball.Node.Position;
        var angle = GameRandom.Range(0f, MathF.Tau);
        var radius = 0.2f * MathF.Sqrt(GameRandom.Value);
        return new Vector2(p.X, p.Y) + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    // The buttons are interface nodes, placed on the screen; the sparks fly in the world.
    private Vector2? BoosterButton(string id) =>
        uiBoosts.TryGetValue(id, out var button) ? ScreenToWorld(new Vector2(button.Position.X, button.Position.Y)) : null;

    private static void LaunchSpark(Node template, Vector2 from, Vector2 control, Vector2 to)
    {
        var spark = Node.Instantiate(template);
        spark.Position = new Vector3(from, 0f);
        spark.TweenPath([new Vector3(control, 0f), new Vector3(to, 0f)], 0.6f, PathType.CatmullRom).SetEase(Ease.Linear);
        spark.Destroy(0.6f);
    }
}
