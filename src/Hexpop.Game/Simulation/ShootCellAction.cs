using Hexpop.Game.Bubbles;

namespace Hexpop.Game.Simulation;

/// <summary>Fire from the shooter slot at the centre of a cell as it is now on screen.</summary>
public sealed record ShootCellAction(int Row, int Col, BallColor? Color) : SimAction;
