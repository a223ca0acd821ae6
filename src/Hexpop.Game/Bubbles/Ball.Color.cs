using Hexpop.Engine;

namespace Hexpop.Game.Bubbles;

// The display colour of a ball: bursts, score pop-ups, the radar effect and the aim dots use it.
public sealed partial class Ball
{
    private static readonly Color[] PlayableColors =
    [
        new(1f, 0.24f, 0.5f),
        new(0.99f, 0.8f, 0.14f),
        new(0.1f, 0.78f, 0.1f),
        new(0.16f, 0.7f, 1f),
        new(0.75f, 0.22f, 0.76f),
        new(0.43f, 0.93f, 0.97f),
    ];

    private static readonly Color SpecialColor = new(0.6f, 0.6f, 0.6f);

    /// <summary>The armed booster's colour on a ball that shows it, else the colour of its kind.</summary>
    public Color GetColor()
    {
        if (boostLayer is not null && BoosterColor(States.curBoost?.id) is { } booster) return booster;
        if (IsPlayable) return PlayableColors[(int)baseColor - 1];
        return baseColor >= BallColor.GRAY ? SpecialColor : Color.Black;
    }

    private static Color? BoosterColor(string? id) => id switch
    {
        "bomb" => new Color(1f, 0.35f, 0.015f),
        "lightning" => new Color(0.16f, 0.7f, 1f),
        "rainbow" => new Color(0.99f, 0.8f, 0.14f),
        "rocket" => new Color(0.1f, 0.78f, 0.1f),
        _ => null,
    };
}
