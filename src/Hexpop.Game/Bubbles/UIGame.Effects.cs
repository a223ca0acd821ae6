using Hexpop.Engine;

namespace Hexpop.Game.Bubbles;

// Effects and sounds of the board's rules.
public sealed partial class UIGame
{
    /// <summary>Burst effect of a plain hit.</summary>
    public Node? effectHit;

    /// <summary>Burst effect while the bomb or rocket booster is armed.</summary>
    public Node? effectHitBomb;

    /// <summary>Burst effect while the rainbow booster is armed.</summary>
    public Node? effectHitRainbow;

    /// <summary>Explosion of a bomb ball and of the bomb booster.</summary>
    public Node? effectBomb;

    /// <summary>The lightning booster's bolt across the screen.</summary>
    public Node? effectLightning;

    /// <summary>The spark that flies to the rocket booster button.</summary>
    public Node? effectRocketFill;

    /// <summary>The spark that flies to the bomb booster button.</summary>
    public Node? effectBombFill;

    /// <summary>Plays a clip once on the scene's sound player.</summary>
    public static void PlayClip(AudioClip? clip) => Sound?.Play(clip);

    /// <summary>The explosion effect at a ball (its template keeps it for 2 s).</summary>
    public void PlayEffectBomb(Ball ball) => Utils.PlayEffect(effectBomb, ball.Node.Position);

    private static SoundBase? Sound => SoundBase.instance;

    /// <summary>The lightning bolt across the screen at the ball's height (its template keeps it for 2 s).</summary>
    private void PlayEffectLightning(Ball ball) =>
        Utils.PlayEffect(effectLightning, new System.Numerics.Vector3(0f, ball.Node.Position.Y, 0f));
}
