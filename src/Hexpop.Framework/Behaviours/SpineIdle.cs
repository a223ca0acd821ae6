using Hexpop.Engine;
using Hexpop.Engine.Animation;

namespace Hexpop.Framework.Behaviours;

/// <summary>
/// Makes a skeletal character fidget: now and then it plays <see cref="idle"/> once and settles back
/// into looping <see cref="stable"/>. The first fidget comes after a random part of a random pause,
/// so characters started together do not move in step.
/// </summary>
public sealed class SpineIdle : Component
{
    /// <summary>Shortest pause between fidgets, in seconds.</summary>
    public float minimumDelay = 0.15f;

    /// <summary>Longest pause between fidgets, in seconds.</summary>
    public float maximumDelay = 3f;

    /// <summary>The resting animation, looped between fidgets.</summary>
    public string stable = string.Empty;

    /// <summary>The fidget animation, played once.</summary>
    public string idle = string.Empty;

    /// <inheritdoc/>
    protected override void Start() => IdleLoop().Forget("[SpineIdle] The idle loop of " + Node.PathFromRoot + " failed");

    private async Task IdleLoop()
    {
        var state = Node.GetComponent<SkeletalAnimation>()?.State;
        if (state is null)
            return;
        await Wait.Seconds(GameRandom.Range(0f, GameRandom.Range(minimumDelay, maximumDelay)));
        while (IsActiveAndEnabled && !IsDestroyed)
        {
            state.SetAnimation(0, idle, loop: false);
            state.AddAnimation(0, stable, loop: true, delay: 0f);
            await Wait.Seconds(GameRandom.Range(minimumDelay, maximumDelay));
        }
    }
}
