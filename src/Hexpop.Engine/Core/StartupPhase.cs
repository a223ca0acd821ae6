namespace Hexpop.Engine;

/// <summary>When a start-up callback runs; the order of callbacks within one phase is not fixed.</summary>
public enum StartupPhase
{
    /// <summary>Before anything else (registrations, key prefixes).</summary>
    Earliest,

    /// <summary>After the earliest phase, before the first scene loads.</summary>
    BeforeFirstScene,

    /// <summary>Right after the first scene was loaded and activated.</summary>
    AfterFirstScene,
}
