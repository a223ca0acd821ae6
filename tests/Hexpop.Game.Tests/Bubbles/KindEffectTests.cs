/*
 * Checks the visual effects that special balls leave in the scene when a shot sets them off. Each
 * test lands a shot beside or near the special ball, then lists the effect nodes now showing and
 * compares their names, places and tints with the balls concerned. Positions are usually noted
 * before the landing, because the special ball may be gone from its cell afterwards. The winged
 * ball's trail is a particle emitter on the ball itself, so its live particles are counted
 * instead.
 */
using Hexpop.Engine;
using Hexpop.Game.Bubbles;
using Hexpop.Game.Simulation;
using static Hexpop.Game.Bubbles.BallColor;
using static Hexpop.Game.Tests.Bubbles.Boards;
using AutoDestroy = Hexpop.Framework.Behaviours.AutoDestroy;

namespace Hexpop.Game.Tests.Bubbles;

public class KindEffectTests
{
    // The effects showing now, by name, with where each plays and its tint.
    private static List<(string Name, System.Numerics.Vector2 At, Color Tint)> Showing(GameSession session) =>
    [
        .. session.Host.Runtime.Scenes.ActiveScene!.Roots
            .Where(r => !r.IsDestroyed && r.GetComponent<AutoDestroy>() is not null)
            .Select(r => (r.Name, new System.Numerics.Vector2(r.Position.X, r.Position.Y),
                r.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).FirstOrDefault()?.Color ?? Color.White)),
    ];

    /// <summary>
    /// Orders places by X and then Y, so that two lists can be compared whatever order the effects
    /// were created in.
    /// </summary>
    private static readonly Comparer<System.Numerics.Vector2> ByPlace =
        Comparer<System.Numerics.Vector2>.Create((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));

    private static System.Numerics.Vector2 At(Ball ball) => new(ball.Node.Position.X, ball.Node.Position.Y);

    [Fact]
    public void ADyeBallSpillsTheShotsColourAndEachBallItDyesShowsItsNewColourArriving()
    {
        using var session = Play(Level(10, "2 2 " + Code(DYE_BALL) + " 1 4", ". . . 2"));
        var game = session.Game;
        var dye = game.GetBall(0, 2)!;
        // These are the balls within two cells of the dye ball that are not red yet. The red one
        // at column 3 is in reach too but is left out on purpose.
        var changed = new[] { game.GetBall(0, 1)!, game.GetBall(0, 0)!, game.GetBall(0, 4)!, game.GetBall(1, 3)! };

        session.Land(1, 2, RED);

        var effects = Showing(session);
        var red = dye.GetColor();
        Assert.Equal(RED, dye.baseColor);
        var spill = Assert.Single(effects, e => e.Name == "DyeSpill");
        Assert.Equal(At(dye), spill.At);
        // The effect's own alpha is copied into the expected colour, so only the hue is compared
        // and the effect may be translucent.
        Assert.Equal(red with { A = spill.Tint.A }, spill.Tint);
        // Every ball that changed colour shows it; the red one that was red already does not.
        var dyed = effects.Where(e => e.Name == "Dyed").ToList();
        Assert.Equal(changed.Select(At).Order(ByPlace), dyed.Select(e => e.At).Order(ByPlace));
        Assert.All(dyed, e => Assert.Equal(red with { A = e.Tint.A }, e.Tint));
    }

    [Fact]
    public void ASlimeBombSpillsItsGooAndEveryBallItCoatsShowsTheGooLanding()
    {
        using var session = Play(Level(10, "1 1 . . 4", ". D", ". A"));
        var slime = At(session.Game.GetBall(1, 1)!);
        // Of the balls already next to the slime bomb, only the red one at (0, 1) gets coated: the
        // stone below it shows no effect, and (0, 0) is out of reach. The shot itself is coated
        // too and is added to the expected list further down.
        var coated = new[] { At(session.Game.GetBall(0, 1)!) };

        var shot = session.Land(1, 0, RED);

        var effects = Showing(session);
        Assert.Equal(slime, Assert.Single(effects, e => e.Name == "SLIME_BOMB").At);
        Assert.Equal(coated.Append(At(shot)).Order(ByPlace), effects.Where(e => e.Name == "Webbed").Select(e => e.At).Order(ByPlace));
    }

    [Fact]
    public void APaintBallSplashesAndEachBallItRepaintsShowsItsNewColour()
    {
        // The paint ball has a radius of 1. The shot lands at column 0, not touching it, and
        // completes a group of three reds that reaches up to it.
        using var session = Play(Level(10, [GREEN], ". 1 1 " + Code(PAINT_BALL, extra: 1) + " 4", ". . . 2"));
        var paint = At(session.Game.GetBall(0, 3)!);

        session.Land(0, 0, RED);

        var effects = Showing(session);
        Assert.Equal(paint, Assert.Single(effects, e => e.Name == "PAINT_BALL").At);
        // These are the two balls left next to the paint ball. They are fetched after the landing,
        // so GetColor gives the new colour, and the first one's colour is expected for both
        // effects.
        var repainted = new[] { session.Game.GetBall(0, 4)!, session.Game.GetBall(1, 3)! };
        Assert.Equal(repainted.Select(At).Order(ByPlace), effects.Where(e => e.Name == "Painted").Select(e => e.At).Order(ByPlace));
        Assert.All(effects.Where(e => e.Name == "Painted"), e => Assert.Equal(repainted[0].GetColor() with { A = e.Tint.A }, e.Tint));
    }

    [Fact]
    public void ABlackHoleSwirlsWhereItSwallowsTheShotAndTheShotSpinsIntoIt()
    {
        using var session = Play(Level(10, "1 1", ". B"));
        // The hole's place is noted before the shot lands in the cell to its left.
        var hole = At(session.Game.GetBall(1, 1)!);

        // The landing is resolved once the shot has gone into the hole: a whole turn while it shrank away.
        var shot = session.Land(1, 0, RED);

        Assert.True(shot.destroyed);
        Assert.Equal(hole, Assert.Single(Showing(session), e => e.Name == "Swallow").At);
        Assert.Equal(-360f, shot.Node.LocalRotation, 1e-3f);
    }

    [Fact]
    public void ADandelionThrowsItsSeedsWhenItIsHit()
    {
        // The shot lands at (5, 4), directly left of the dandelion.
        using var session = Play(Level(10, "2", ".", ".", ".", ".", ". . . . . C", ". . . . . 1"));
        var dandelion = At(session.Game.GetBall(5, 5)!);

        session.Land(5, 4, YELLOW);

        Assert.Equal(dandelion, Assert.Single(Showing(session), e => e.Name == "DANDELION").At);
    }

    [Fact]
    public void AWingedBallLeavesATrailOnlyWhileItFlies()
    {
        // The frame time is fixed at a sixtieth of a second, so the short waits below cover a
        // known number of frames.
        using var session = Play(Level(10, "2 2 2 . 2", ".", ".", ". . . 1 " + Code(BLUE, BallStateMask.FLY)), frameDelta: 1f / 60f);
        var winged = session.Game.GetBall(3, 4)!;
        var trail = winged.Node.GetComponentsInChildren<Hexpop.Engine.Effects.ParticleEmitter>(includeInactive: true).Single();
        session.Host.RunFor(0.5f);
        // Half a second at rest must produce no particles.
        Assert.Equal(0, trail.LiveCount);

        // The drop runs as a task so that the trail can be looked at 0.15 seconds in, while the
        // ball is still on its way to the gap in row 0.
        var drop = session.Host.Run(() => session.Game.DestroyAloneBall());
        session.Host.RunFor(0.15f);
        Assert.True(trail.IsActiveAndEnabled && trail.LiveCount > 0, "The winged ball flies without a trail");

        Assert.True(session.Host.RunUntil(() => drop.IsCompleted, 5f));
        // Particles already thrown may outlive the flight, so they get a second to fade before the
        // count must be zero.
        session.Host.RunFor(1f);
        Assert.Equal(0, trail.IsActiveAndEnabled ? trail.LiveCount : 0);
    }
}
