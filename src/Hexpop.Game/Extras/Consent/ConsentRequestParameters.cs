namespace Hexpop.Game.Extras.Consent;

/// <summary>What the game tells the consent platform with each update of the consent information.</summary>
/// <param name="TagForUnderAgeOfConsent">The player is to be treated as under the age of consent.</param>
public sealed record ConsentRequestParameters(bool TagForUnderAgeOfConsent);
