namespace Hexpop.Game.Extras.Consent;

/// <summary>A failure the consent platform reports, with its own error code.</summary>
public sealed record ConsentError(int Code, string Message);
