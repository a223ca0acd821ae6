namespace Hexpop.Game.Simulation;

/// <summary>Tap the booster bar's button of a booster.</summary>
public sealed record BoostAction(string Id) : SimAction;
