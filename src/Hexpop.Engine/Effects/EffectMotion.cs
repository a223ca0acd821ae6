using System.Numerics;
using Hexpop.Engine.Rendering;
using Hexpop.Engine.Tweening;

namespace Hexpop.Engine.Effects;

/// <summary>
/// The one motion of a short-lived effect, set in its template: after <see cref="Delay"/> the node grows from
/// <see cref="FromScale"/> to <see cref="ToScale"/> times its own scale over <see cref="Duration"/> seconds of game
/// time along <see cref="Ease"/>, turning by <see cref="Spin"/> degrees, while every picture under it fades out
/// (with <see cref="FadeOut"/>). Computed from the effect's age, so it looks the same at any frame rate. In a
/// template: <c>&lt;EffectMotion duration="0.35" fromScale="0.3" toScale="1.5" ease="OutQuad"/&gt;</c>.
/// </summary>
public sealed class EffectMotion : Component
{
    private double started;
    private Vector3 baseScale;
    private float baseRotation;
    private SpriteRenderer[] sprites = [];
    private float[] baseAlpha = [];

    /// <summary>Seconds the motion takes.</summary>
    public float Duration { get; set; } = 0.4f;

    /// <summary>Seconds before the motion starts; the effect holds its first look until then.</summary>
    public float Delay { get; set; }

    /// <summary>The scale at the start, as a factor of the node's own.</summary>
    public float FromScale { get; set; } = 1f;

    /// <summary>The scale at the end, as a factor of the node's own.</summary>
    public float ToScale { get; set; } = 1f;

    /// <summary>Degrees turned over the motion (counter-clockwise).</summary>
    public float Spin { get; set; }

    /// <summary>The shape of the growth.</summary>
    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>Whether the pictures fade to transparent over the motion.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>How far through the motion the effect is, 0 to 1.</summary>
    public float Progress => Duration <= 0f ? 1f : Math.Clamp((float)((Now - started - Delay) / Duration), 0f, 1f);

    protected internal override void Awake()
    {
        started = Now;
        baseScale = Node.LocalScale;
        baseRotation = Node.LocalRotation;
        Apply(0f);
    }

    protected internal override void Update()
    {
        // The opacities are read on the first frame, so a tint given right after the effect was made is kept.
        if (sprites.Length == 0)
        {
            sprites = [.. Node.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)];
            baseAlpha = [.. sprites.Select(s => s.Color.A)];
        }
        Apply(Progress);
    }

    protected internal override void OnCloned(Component original)
    {
        sprites = [];
        baseAlpha = [];
    }

    private static double Now => Runtime.Current.Clock.TimeExact;

    private void Apply(float t)
    {
        var grow = FromScale + ((ToScale - FromScale) * EaseFunctions.Evaluate(Ease, t));
        Node.LocalScale = baseScale * grow;
        if (Spin != 0f) Node.LocalRotation = baseRotation + (Spin * t);
        if (!FadeOut) return;
        for (var i = 0; i < sprites.Length; i++) sprites[i].Color = sprites[i].Color with { A = baseAlpha[i] * (1f - (t * t)) };
    }
}
