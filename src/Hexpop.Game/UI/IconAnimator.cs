using System.Globalization;
using Hexpop.Engine;
using Hexpop.Engine.Animation;

namespace Hexpop.Game.UI;

/// <summary>
/// The animation controller of an interface icon: a float parameter picks the icon's state, the last state
/// whose threshold the value reaches. The child node named after the current state is shown and the children
/// named after the other states are hidden; a skeletal animation of the state's name on the node plays, looping.
/// In a template: <c>&lt;IconAnimator parameter="fill" states="Idle:0,Full:1"/&gt;</c>.
/// </summary>
public sealed class IconAnimator : Component
{
    private readonly Dictionary<string, float> values = [];
    private (string Name, float Threshold)[] parsed = [];
    private string[] stateList = [];

    /// <summary>The parameter that chooses the state.</summary>
    public string parameter = "fill";

    /// <summary>The state shown now; none before the parameter was first set.</summary>
    public string? state { get; private set; }

    /// <summary>The states as "name:threshold" items, in rising order of their thresholds.</summary>
    /// <exception cref="FormatException">An item is not "name:number".</exception>
    public string[] states
    {
        get => stateList;
        set
        {
            parsed = [.. value.Select(Parse)];
            stateList = value;
        }
    }

    /// <summary>Sets a parameter; the state follows when it is the choosing parameter.</summary>
    public void SetFloat(string name, float value)
    {
        values[name] = value;
        if (name == parameter) Enter(StateFor(value));
    }

    /// <summary>A parameter's value, 0 when it was never set.</summary>
    public float GetFloat(string name) => values.GetValueOrDefault(name);

    private string? StateFor(float value)
    {
        string? chosen = null;
        foreach (var (name, threshold) in parsed)
            if (value >= threshold) chosen = name;
        return chosen;
    }

    private void Enter(string? next)
    {
        if (next == state) return;
        state = next;
        foreach (var (name, _) in parsed)
            Node.FindChild(name)?.SetActive(name == next);
        if (next is not null && Node.GetComponent<SkeletalAnimation>() is { } animation && animation.HasAnimation(next))
            animation.State.SetAnimation(0, next, loop: true);
    }

    private static (string, float) Parse(string item)
    {
        var colon = item.LastIndexOf(':');
        if (colon <= 0 || !float.TryParse(item.AsSpan(colon + 1).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var threshold))
            throw new FormatException($"'{item}' is not a state \"name:threshold\"");
        return (item[..colon].Trim(), threshold);
    }
}
