namespace Hexpop.Game.Simulation;

/// <summary>Run a number of frames.</summary>
public sealed record FramesAction(int Count) : SimAction;
