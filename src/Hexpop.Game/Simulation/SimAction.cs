namespace Hexpop.Game.Simulation;

/// <summary>One step of a scenario, applied once the game is ready for input again.</summary>
public abstract record SimAction;
