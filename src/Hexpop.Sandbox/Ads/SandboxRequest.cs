namespace Hexpop.Sandbox.Ads;

/// <summary>One ad request as the sandbox network saw it: when (unscaled seconds), what format and which unit.</summary>
public sealed record SandboxRequest(double Time, string Format, string AdUnitId);
