using Hexpop.Engine;
using Hexpop.Engine.Audio;

namespace Hexpop.Game.Bubbles;

/// <summary>The one sound player of a scene: its clips by name and the clip sets some moments draw from.</summary>
public sealed class SoundBase : Component
{
    public static SoundBase? instance { get; private set; }

    public AudioClip? shoot;
    public AudioClip? rocket;
    public AudioClip? pops;
    public AudioClip? wave;
    public AudioClip? hitEmpty;
    public AudioClip? breakableUnlock;
    public AudioClip? OutOfMoves;
    public AudioClip? winSound;
    public AudioClip? gameOver;
    public AudioClip? click;
    public AudioClip? open;
    public AudioClip? close;
    public AudioClip? coins;
    public AudioClip? alert;
    public AudioClip? popupStart;
    public AudioClip? bubble_cannon;
    public AudioClip? aplauds;
    public AudioClip? showStar;
    public AudioClip? powerup_fill;

    /// <summary>Each star of the win panel lands with it.</summary>
    public AudioClip? hit;

    /// <summary>One of these plays at every burst.</summary>
    public AudioClip[] combo = [];

    /// <summary>The first plays when the shooter balls are swapped.</summary>
    public AudioClip[] swish = [];

    /// <summary>One of these plays when a booster is armed.</summary>
    public AudioClip[] powerup_click = [];

    private AudioSource? channel;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Plays a clip once on this player's channel.</summary>
    public void Play(AudioClip? clip)
    {
        if (clip is null) return;
        channel ??= Node.GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();
        channel.PlayOneShot(clip);
    }

    /// <summary>A clip of the combo set, drawn uniformly; none when the set is empty.</summary>
    public AudioClip? RandomCombo() => combo.Length == 0 ? null : combo[GameRandom.Range(0, combo.Length)];
}
