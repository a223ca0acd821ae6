namespace Hexpop.Engine;

/// <summary>
/// The game's assets folder is missing or incomplete. The message is one line for the player: the folder
/// looked for and how to point the game at the right one.
/// </summary>
public sealed class AssetsNotFoundException(string message) : Exception(message);
