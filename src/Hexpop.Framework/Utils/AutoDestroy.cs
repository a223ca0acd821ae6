using Hexpop.Engine;

namespace Hexpop.Framework.Utils;

/// <summary>Destroys its node a fixed time after the node becomes active (effects clean up after themselves).</summary>
public sealed class AutoDestroy : Component
{
    /// <summary>Seconds from activation to destruction.</summary>
    public float sec = 1f;

    protected override void OnEnable() => Node.Destroy(sec);

    /// <summary>Hides the node at once.</summary>
    public void Hide() => Node.SetActive(false);
}
