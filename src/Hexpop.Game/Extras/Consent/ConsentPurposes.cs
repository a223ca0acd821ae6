namespace Hexpop.Game.Extras.Consent;

/// <summary>
/// Reads the player's answer out of the platform's purpose consents. The ad networks and the analytics
/// services store and read data on the device, build and use an ads profile, measure ads and play and
/// study the audience, so consent counts as given only when every one of those purposes was agreed to.
/// </summary>
public static class ConsentPurposes
{
    /// <summary>
    /// The purposes the game's services rely on: storing and reading on the device (1), basic and personalised
    /// ads (2, 3, 4), ad measurement (7), content measurement (8), audience research (9), improving the game (10).
    /// </summary>
    public static readonly IReadOnlyList<int> Needed = [1, 2, 3, 4, 7, 8, 9, 10];

    /// <summary>Every needed purpose is marked "1" in the consents.</summary>
    public static bool AllAgreed(string consents) =>
        Needed.All(purpose => purpose <= consents.Length && consents[purpose - 1] == '1');

    /// <summary>The answer the services hear for a status and the purposes agreed to.</summary>
    public static ConsentAnswer Answer(ConsentStatus status, string consents) => status switch
    {
        ConsentStatus.NotRequired => ConsentAnswer.NotRequired,
        ConsentStatus.Obtained => AllAgreed(consents) ? ConsentAnswer.Given : ConsentAnswer.Refused,
        _ => ConsentAnswer.Unknown,
    };
}
