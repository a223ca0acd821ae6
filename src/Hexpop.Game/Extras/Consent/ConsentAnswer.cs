namespace Hexpop.Game.Extras.Consent;

/// <summary>What the player answered about personal data, as every outside service must hear it.</summary>
public enum ConsentAnswer
{
    /// <summary>Not asked yet, or the answer could not be learnt: services treat it as no consent.</summary>
    Unknown,

    /// <summary>The player agreed.</summary>
    Given,

    /// <summary>The player said no, or closed the form without agreeing.</summary>
    Refused,

    /// <summary>No consent is needed where the player is.</summary>
    NotRequired,
}
