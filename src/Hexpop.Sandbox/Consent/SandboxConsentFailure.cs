using Hexpop.Game.Extras.Consent;

namespace Hexpop.Sandbox.Consent;

/// <summary>An error the sandbox platform answers with.</summary>
public sealed record SandboxConsentFailure(int Code, string Message)
{
    public ConsentError ToError() => new(Code, Message);
}
