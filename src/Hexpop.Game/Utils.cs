using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Rendering;
using Hexpop.Framework.Behaviours;

namespace Hexpop.Game;

/// <summary>Process-wide utilities: the game state, stored settings and the distribution channel.</summary>
public static partial class Utils
{
    /// <summary>Number of designed levels; beyond it the game replays the last thousand.</summary>
    public const int levelMax = 3529;

    /// <summary>
    /// The game state that input, shots and scrolling depend on. Setting it is a move of play, checked and logged by
    /// <see cref="GameStatus.Change"/>.
    /// </summary>
    public static GameState gameStatus
    {
        get => GameStatus.Current;
        set => GameStatus.Change(value);
    }

    /// <summary>Haptic feedback switch.</summary>
    public static bool vibrate;

    /// <summary>The level last won; the map unlocks the next one from it.</summary>
    public static int wonLevel
    {
        get => Preferences.GetInt("wonLevel", 0, 0, UI.Map.UIMap.LastLevel);
        set => Preferences.SetInt("wonLevel", value);
    }

    /// <summary>The win-streak feature is switched on remotely.</summary>
    public static bool isWinStreakWork => Extras.FirebaseManager.cfg.win_streak_switch;

    /// <summary>Win streaks count: the feature is on and the player has reached its first level.</summary>
    public static bool isWinStreakReached => isWinStreakWork && States.lastLevel >= Extras.FirebaseManager.cfg.win_streak_start_level;

    /// <summary>The ball skin group; 0 is the built-in look.</summary>
    public static int ballGroupId
    {
        get => Preferences.GetInt("ballGroupId", 0, 0, int.MaxValue);
        set => Preferences.SetInt("ballGroupId", value);
    }

    /// <summary>
    /// The distribution channel: "PREINSTALLED" whenever the pre-install probe says so (it is asked on every
    /// read), otherwise the stored one, stored on first read as "PUBLISH_GOOGLEPLAY".
    /// </summary>
    public static string PackageChannel
    {
        get
        {
            if (IsPreinstalledPackage()) return "PREINSTALLED";
            if (!Preferences.HasKey("PackageChannel")) Preferences.SetString("PackageChannel", "PUBLISH_GOOGLEPLAY");
            return Preferences.GetString("PackageChannel");
        }
        set => Preferences.SetString("PackageChannel", value);
    }

    /// <summary>
    /// Creates an effect at a world position with no rotation; it destroys itself (after a second unless its
    /// template says otherwise). None for no template.
    /// </summary>
    public static Node? PlayEffect(Node? template, Vector3 position)
    {
        if (template is null) return null;
        var effect = Node.Instantiate(template);
        effect.Position = position;
        effect.Rotation = 0f;
        if (effect.GetComponent<AutoDestroy>() is null) effect.AddComponent<AutoDestroy>();
        return effect;
    }

    /// <summary>
    /// Tints an effect: every picture and particle burst under it takes the colour, keeping its own opacity (a
    /// burst already thrown is thrown again in the new colour). Nothing for none.
    /// </summary>
    public static void ChangeEffectColor(Node? effect, Color color)
    {
        if (effect is null) return;
        foreach (var sprite in effect.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            sprite.Color = color with { A = sprite.Color.A };
        foreach (var burst in effect.GetComponentsInChildren<ParticleBurst>(includeInactive: true))
        {
            burst.StartColor = color with { A = burst.StartColor.A };
            if (burst.LiveCount == 0) continue;
            burst.Stop(clear: true);
            burst.Play();
        }
    }
}
