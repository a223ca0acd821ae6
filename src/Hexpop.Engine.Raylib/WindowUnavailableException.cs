namespace Hexpop.Engine.Raylib;

/// <summary>The game window could not be opened (no display, or the graphics could not start).</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
