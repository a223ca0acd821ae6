namespace Hexpop.Game.Simulation;

/// <summary>Press the swap button of the shooter.</summary>
public sealed record SwapAction : SimAction;
