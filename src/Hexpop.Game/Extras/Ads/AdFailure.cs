using Hexpop.Engine;
namespace Hexpop.Game.Extras.Ads;

/// <summary>An ad request or show that did not happen; the message is the short reason reported and shown.</summary>
public sealed class AdFailure(string reason) : Exception(reason);
