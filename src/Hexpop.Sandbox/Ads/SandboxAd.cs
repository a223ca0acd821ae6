namespace Hexpop.Sandbox.Ads;

/// <summary>One ad the sandbox network filled: its format, unit, the mediated source it came from and what it earns.</summary>
public sealed record SandboxAd(int Id, string Format, string AdUnitId, string AdSource, string AdSourceInstance, long RevenueMicros)
{
    public double RevenueUsd => RevenueMicros / 1_000_000d;
}
