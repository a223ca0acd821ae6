namespace Hexpop.Game;

/// <summary>Where the game is: on the map, preparing a level, waiting for a shot, resolving one, or won.</summary>
public enum GameState
{
    Map = 0,

    /// <summary>The level was confirmed; the board is being built.</summary>
    Ready = 1,

    /// <summary>Waiting for the player's shot.</summary>
    Playing = 2,

    /// <summary>A shot is on its way or being resolved.</summary>
    Shooting = 3,

    Failed = 4,
    Win = 5,
}
