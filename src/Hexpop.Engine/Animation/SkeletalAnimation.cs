using System.Globalization;

namespace Hexpop.Engine.Animation;

/// <summary>
/// A skeletal-style animated character: a set of named animations with their lengths and an
/// <see cref="AnimationState"/> that plays them on tracks. The engine only keeps time and raises the events; a
/// host draws the character from <see cref="CurrentAnimation"/> and <see cref="NormalizedTime"/> (the window host
/// as simple procedural motions). In a template:
/// <c>&lt;SkeletalAnimation animations="Idle:1.2,Break:0.5,Into:0.8" startAnimation="Idle" loop="true"/&gt;</c>.
/// The state advances at the start of each frame by the game's delta time while the component is enabled.
/// </summary>
public sealed class SkeletalAnimation : Component
{
    private Dictionary<string, float> durations = new(StringComparer.Ordinal);
    private string[] animations = [];
    private AnimationState? state;

    /// <summary>The animations as "name:seconds" items.</summary>
    public string[] Animations
    {
        get => animations;
        set
        {
            durations = Parse(value);
            animations = value;
        }
    }

    /// <summary>Played on track 0 when the node wakes, when set.</summary>
    public string? StartAnimation { get; set; }

    /// <summary>Whether <see cref="StartAnimation"/> loops.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>The playing speed (the state's time scale).</summary>
    public float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    /// <summary>What the tracks play.</summary>
    public AnimationState State => state ??= new AnimationState(FindDuration, DescribeOwner);

    /// <summary>The names and lengths of the animations.</summary>
    public IReadOnlyDictionary<string, float> Durations => durations;

    /// <summary>The animation track 0 plays now, or null.</summary>
    public string? CurrentAnimation => State.GetCurrent(0)?.Name;

    /// <summary>How far track 0's current play is, 0 to 1.</summary>
    public float NormalizedTime => State.GetCurrent(0)?.NormalizedTime ?? 0f;

    /// <summary>True when the skeleton has an animation of that name.</summary>
    public bool HasAnimation(string name) => durations.ContainsKey(name);

    protected internal override void Awake()
    {
        if (!string.IsNullOrEmpty(StartAnimation)) State.SetAnimation(0, StartAnimation, Loop);
    }

    protected internal override void OnEnable() => Runtime.Current.System<AnimationSystem>().Add(this);

    protected internal override void OnDisable() => Runtime.CurrentOrNull?.FindSystem<AnimationSystem>()?.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        var scale = ((SkeletalAnimation)original).TimeScale;
        durations = new Dictionary<string, float>(durations, StringComparer.Ordinal);
        state = null;
        TimeScale = scale;
    }

    private float? FindDuration(string name) => durations.TryGetValue(name, out var seconds) ? seconds : null;

    private string DescribeOwner()
    {
        var names = durations.Count == 0 ? "none" : string.Join(", ", durations.Keys);
        var where = IsAwake ? $"'{Node.PathFromRoot}'" : "a skeleton";
        return $"{where} (it has {names})";
    }

    private static Dictionary<string, float> Parse(string[] items)
    {
        var result = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var item in items)
        {
            var colon = item.LastIndexOf(':');
            if (colon <= 0
                || !float.TryParse(item.AsSpan(colon + 1).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                || seconds <= 0)
                throw new FormatException($"'{item}' is not an animation \"name:seconds\" with a length above 0");
            result[item[..colon].Trim()] = seconds;
        }
        return result;
    }
}
