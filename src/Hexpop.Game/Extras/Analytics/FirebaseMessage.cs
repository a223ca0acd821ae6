namespace Hexpop.Game.Extras.Analytics;

/// <summary>A push message as Firebase Messaging hands it over: who sent it and its id.</summary>
public sealed record FirebaseMessage(string From, string MessageId);
