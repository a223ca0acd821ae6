namespace Hexpop.Engine.Animation;

/// <summary>
/// Advances the enabled <see cref="SkeletalAnimation"/> components at the start of each frame (before Update, so
/// game code sees the completions of this frame) and reports their next completion or start for fast mode.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<SkeletalAnimation> playing = [];

    /// <summary>Skeletal animations currently advanced.</summary>
    public int Count => playing.Count;

    internal void Add(SkeletalAnimation animation)
    {
        if (!playing.Contains(animation)) playing.Add(animation);
    }

    internal void Remove(SkeletalAnimation animation) => playing.Remove(animation);

    protected internal override void EarlyUpdate()
    {
        var delta = Runtime.Clock.DeltaTime;
        if (delta <= 0 || playing.Count == 0) return;
        foreach (var animation in playing.ToArray())
        {
            if (!animation.IsRunning) continue;
            try
            {
                animation.State.Update(delta);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[Animation] '{animation.Node.Name}'");
            }
        }
    }

    protected internal override double? NextDueTime()
    {
        double? best = null;
        foreach (var animation in playing)
        {
            var next = animation.State.SecondsToNextEvent();
            if (next is { } n && (best is null || n < best)) best = n;
        }
        return best is null ? null : Runtime.Clock.TimeExact + best;
    }
}
