using Hexpop.Engine;

namespace Hexpop.Framework.Behaviours;

/// <summary>Destroys its node <see cref="sec"/> seconds after each time the node becomes active (effects, popups).</summary>
public sealed class AutoDestroy : Component
{
    /// <summary>Seconds of game time between activation and destruction.</summary>
    public float sec = 1f;

    /// <inheritdoc/>
    protected override void OnEnable() => Node.Destroy(sec);

    /// <summary>Deactivates the node at once; it is still destroyed when its time comes.</summary>
    public void Hide() => Node.SetActive(false);
}
