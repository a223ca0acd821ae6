namespace Hexpop.Sandbox.Ads;

/// <summary>What a full-screen ad reports while the player watches it, each at most once.</summary>
public sealed class SandboxShowEvents
{
    public Action? Opened;

    /// <summary>The ad was seen: an impression, and its revenue.</summary>
    public Action? Impression;

    public Action? Clicked;

    /// <summary>A rewarded video was watched to its end.</summary>
    public Action? Rewarded;

    public Action? Closed;

    public Action<string>? Failed;
}
