namespace Hexpop.Game.Extras.Consent;

/// <summary>Where the consent platform stands with this player, by the platform's own values.</summary>
public enum ConsentStatus
{
    /// <summary>Nothing learnt yet: no update has answered on this install.</summary>
    Unknown = 0,

    /// <summary>No consent is asked where the player is.</summary>
    NotRequired = 1,

    /// <summary>Consent is needed and the player has not answered yet.</summary>
    Required = 2,

    /// <summary>The player has answered; what they chose is in the platform's purpose consents.</summary>
    Obtained = 3,
}
