using System.Numerics;

namespace Hexpop.Engine.Effects;

/// <summary>
/// A steady stream of particles left in the world where they were born, so a moving node draws a trail behind it.
/// While emitting, it gives <see cref="PerUnit"/> particles for every world unit the node travels (spread evenly
/// along the way it went, with birth times to match, so the trail looks the same at any frame rate) and
/// <see cref="Rate"/> particles a second whether it moves or not. Each particle starts at the node's position
/// (within <see cref="Jitter"/>), flies off at up to <see cref="ParticleSource.Speed"/> within <see cref="ParticleSource.Spread"/> degrees around
/// <see cref="ParticleSource.Direction"/> plus <see cref="Inherit"/> times the node's own velocity, falls under
/// <see cref="ParticleSource.Gravity"/>, grows or shrinks from <see cref="ParticleSource.StartSize"/> to <see cref="EndSize"/> and fades out.
/// When the node goes, its live particles stay on a node of their own until the last has died, so a trail does
/// not vanish with whatever drew it. Directions come from <see cref="EffectRandom"/>, so emitters never change the draws that decide play. In a
/// template: <c>&lt;ParticleEmitter perUnit="6" lifetime="0.3" startSize="0.4" endSize="0.1" sprite="fx/particle"/&gt;</c>.
/// </summary>
public sealed class ParticleEmitter : ParticleSource
{
    private List<Mote> motes = [];
    private Vector2 lastPosition;
    private double lastTime;
    private float distanceCarry;
    private float timeCarry;
    private bool leftBehind;

    /// <summary>A slow trail of short-lived particles, unless the template says otherwise.</summary>
    public ParticleEmitter()
    {
        Lifetime = 0.5f;
        Speed = 0f;
    }

    /// <summary>Particles given for each world unit the node travels.</summary>
    public float PerUnit { get; set; }

    /// <summary>The slowest the node may move, in units a second, and still leave its per-unit particles (a node
    /// turning in place or settling leaves no trail).</summary>
    public float MinSpeed { get; set; }

    /// <summary>Particles given each second, moving or not.</summary>
    public float Rate { get; set; }

    /// <summary>A particle's size in world units at the end of its life.</summary>
    public float EndSize { get; set; } = 0.2f;

    /// <summary>How much of the node's velocity a particle takes with it (negative: thrown back).</summary>
    public float Inherit { get; set; }

    /// <summary>How far from the node's position a particle may be born, in world units.</summary>
    public float Jitter { get; set; }

    /// <summary>The most particles alive at once; further ones are not given until some die.</summary>
    public int MaxParticles { get; set; } = 200;

    /// <summary>The world: particles stay where they were born, whatever the node does next.</summary>
    public override Matrix3x2 ParticlesToWorld => Matrix3x2.Identity;

    /// <summary>The particles alive now.</summary>
    public override int LiveCount
    {
        get
        {
            var now = Now;
            return motes.Count(m => now - m.Born < Lifetime);
        }
    }

    /// <summary>The live particles as they are now, in world space (the list is reused between calls).</summary>
    public override IReadOnlyList<Particle> Particles
    {
        get
        {
            snapshot.Clear();
            var now = Now;
            foreach (var mote in motes)
            {
                var age = (float)(now - mote.Born);
                if (age < 0f || age >= Lifetime) continue;
                var t = age / Lifetime;
                var position = Flown(mote.Origin, mote.Velocity, age);
                snapshot.Add(new Particle(position, Tint(StartColor, t), StartSize + ((EndSize - StartSize) * t), age, Lifetime));
            }
            return snapshot;
        }
    }

    /// <summary>Starts giving particles from where the node is now.</summary>
    public override void Play()
    {
        IsEmitting = true;
        Restart();
    }

    /// <summary>Stops giving particles; live ones finish their lives unless <paramref name="clear"/>.</summary>
    public override void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) motes.Clear();
    }

    // A node shown again starts its trail where it is, rather than drawing a streak from where it was hidden.
    protected internal override void OnEnable() => Restart();

    protected internal override void LateUpdate()
    {
        var now = Now;
        motes.RemoveAll(m => now - m.Born >= Lifetime);
        if (leftBehind && motes.Count == 0)
        {
            Node.Destroy();
            return;
        }
        var position = WorldPosition;
        if (IsEmitting && now > lastTime) Emit(position, now);
        lastPosition = position;
        lastTime = now;
    }

    // The live particles move to a node of their own in the same scene, which goes when the last of them has died.
    protected internal override void OnDestroy()
    {
        if (leftBehind || LiveCount == 0 || Node.Scene is not { IsActivated: true, IsUnloading: false } scene) return;
        var rest = Node.CreateDetached(Node.Name + " (left behind)");
        var copy = (ParticleEmitter)CloneShallow();
        copy.motes = [.. motes];
        copy.snapshot = [];
        copy.IsEmitting = false;
        copy.PlayOnAwake = false;
        copy.leftBehind = true;
        rest.Attach(copy, runLifecycle: false, copying: true);
        scene.AddRoot(rest);
        Lifecycle.LiveChanged(rest, false);
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        motes = [];
    }

    private Vector2 WorldPosition => new(Node.Position.X, Node.Position.Y);

    private void Restart()
    {
        lastPosition = WorldPosition;
        lastTime = Now;
        distanceCarry = 0f;
        timeCarry = 0f;
    }

    // Spreads this frame's particles evenly over the way from the last position, each born when the node was there.
    private void Emit(Vector2 position, double now)
    {
        var elapsed = (float)(now - lastTime);
        var travel = position - lastPosition;
        var distance = travel.Length();
        var velocity = travel / elapsed;
        if (PerUnit > 0f && distance > 0f && distance >= MinSpeed * elapsed)
        {
            var spacing = 1f / PerUnit;
            for (var at = spacing - distanceCarry; at <= distance; at += spacing)
            {
                var f = at / distance;
                Add(lastPosition + (travel * f), lastTime + (elapsed * f), velocity, now);
            }
            distanceCarry = (distanceCarry + distance) % spacing;
        }
        if (Rate > 0f)
        {
            var interval = 1f / Rate;
            for (var at = interval - timeCarry; at <= elapsed; at += interval)
            {
                var f = at / elapsed;
                Add(lastPosition + (travel * f), lastTime + at, velocity, now);
            }
            timeCarry = (timeCarry + elapsed) % interval;
        }
    }

    private void Add(Vector2 origin, double born, Vector2 nodeVelocity, double now)
    {
        if (motes.Count >= MaxParticles || now - born >= Lifetime) return;
        var velocity = LaunchVelocity() + (nodeVelocity * Inherit);
        if (Jitter > 0f)
        {
            var angle = EffectRandom.Range(0f, MathF.Tau);
            origin += new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (Jitter * MathF.Sqrt(EffectRandom.Value));
        }
        motes.Add(new Mote(born, origin, velocity));
    }

    private readonly record struct Mote(double Born, Vector2 Origin, Vector2 Velocity);
}
