using System.Numerics;
using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Simulation;

/// <summary>Fire from the shooter slot along a direction, optionally repainting the shooter ball first.</summary>
public sealed record ShootAction(Vector2 Direction, BallColor? Color) : SimAction;
