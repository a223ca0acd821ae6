using Hexpop.Engine;

namespace Hexpop.Framework.TesselUI;

/// <summary>
/// Notes the frame in which a modal panel stopped being active, so that waiting for it can end one frame
/// later wherever in the frame the close happened (a tap early in the frame, a hide animation late in it).
/// </summary>
internal sealed class CloseWatch : Component
{
    /// <summary>The frame in which the node last stopped being live; -1 before that.</summary>
    public int ClosedInFrame { get; private set; } = -1;

    protected override void OnDisable() => ClosedInFrame = Time.FrameCount;
}
