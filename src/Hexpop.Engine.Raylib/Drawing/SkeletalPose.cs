using System.Numerics;
using Hexpop.Engine.Animation;
using Hexpop.Engine.Rendering;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// Draws a skeletal animation as a simple procedural motion of the pictures below it: the node's renderers are
/// squashed, stretched and turned about the node, by what the animation's name says it is. Idle and waiting
/// animations breathe; appearing ones grow in with an overshoot; disappearing or breaking ones shrink away;
/// cheering and jumping ones bounce; anything else gives a short wobble.
/// </summary>
public static class SkeletalPose
{
    private static readonly Dictionary<string, string[]> WordsByName = new(StringComparer.Ordinal);

    /// <summary>The motion as a matrix about the origin (scale, then turn) for an animation at that point.</summary>
    public static Matrix3x2 For(string? animation, float normalizedTime)
    {
        if (string.IsNullOrEmpty(animation)) return Matrix3x2.Identity;
        var t = Math.Clamp(normalizedTime, 0f, 1f);
        if (!WordsByName.TryGetValue(animation, out var words)) WordsByName[animation] = words = Words(animation);
        var (sx, sy, degrees) = Motion(words, t);
        return Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
    }

    private static (float ScaleX, float ScaleY, float Degrees) Motion(string[] words, float t)
    {
        var wave = MathF.Sin(t * MathF.Tau);
        if (Has(words, "idle", "wait", "loop", "stand"))
            return (1 - 0.02f * wave, 1 + 0.03f * wave, 0);
        if (Has(words, "win", "cheer", "happy", "jump", "hop", "celebrate"))
        {
            var bounce = MathF.Abs(MathF.Sin(t * MathF.Tau));
            return (1 - 0.08f * bounce, 1 + 0.12f * bounce, 0);
        }
        if (Has(words, "break", "hide", "out", "die", "close", "end", "disappear", "explode"))
        {
            var shrink = 1 - t * t;
            return (shrink * (1 + 0.2f * t), shrink, 0);
        }
        if (Has(words, "appear", "into", "intro", "show", "open", "start", "in"))
        {
            var grow = BackOut(t);
            return (grow, grow, 0);
        }
        return (1, 1, 8f * wave * (1 - t));
    }

    /// <summary>The words of an animation name: "IntoIdle" and "into_idle" both give "into", "idle".</summary>
    public static string[] Words(string name)
    {
        var words = new List<string>();
        var current = new System.Text.StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            var startsWord = char.IsUpper(c) && i > 0 && char.IsLower(name[i - 1]);
            if (!char.IsLetter(c) || startsWord)
            {
                if (current.Length > 0) words.Add(current.ToString());
                current.Clear();
            }
            if (char.IsLetter(c)) current.Append(char.ToLowerInvariant(c));
        }
        if (current.Length > 0) words.Add(current.ToString());
        return [.. words];
    }

    // A short keyword must be a whole word; a longer one may begin a word ("appearing").
    private static bool Has(string[] words, params string[] keywords)
    {
        foreach (var word in words)
            foreach (var k in keywords)
                if (word == k || (k.Length >= 4 && word.StartsWith(k, StringComparison.Ordinal))) return true;
        return false;
    }

    private static float BackOut(float t)
    {
        const float overshoot = 1.70158f;
        var u = t - 1;
        return 1 + (overshoot + 1) * u * u * u + overshoot * u * u;
    }

    /// <summary>The pose of the nearest skeletal animation at or above a node, about that node; identity when there is none.</summary>
    public static Matrix3x2 Around(Node node)
    {
        var skeleton = node.GetComponentInParent<SkeletalAnimation>();
        if (skeleton is not { IsActiveAndEnabled: true }) return Matrix3x2.Identity;
        var centre = skeleton.Node.Position;
        var pivot = new Vector2(centre.X, centre.Y);
        return Matrix3x2.CreateTranslation(-pivot) * For(skeleton.CurrentAnimation, PoseTime(skeleton)) * Matrix3x2.CreateTranslation(pivot);
    }

    /// <summary>
    /// How far into its play the pose is drawn. A looping animation (an idle breath) is ambient motion: it is drawn
    /// as it was at the clock's last ambient step, so it changes the picture only at those steps.
    /// </summary>
    private static float PoseTime(SkeletalAnimation skeleton)
    {
        if (skeleton.State.GetCurrent(0) is not { Loop: true, Duration: > 0 } entry) return skeleton.NormalizedTime;
        var clock = Runtime.Current.Clock;
        if (clock.AmbientStepSeconds <= 0) return entry.NormalizedTime;
        var behind = (clock.TimeExact - clock.AmbientTime) * skeleton.TimeScale;
        var time = Math.Max(0, entry.TrackTime - behind);
        return (float)(time % entry.Duration / entry.Duration);
    }
}
