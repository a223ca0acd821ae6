namespace Hexpop.Engine.Raylib.Input;

/// <summary>What the window itself does for a key, before the game sees it.</summary>
[Flags]
public enum HostAction
{
    None = 0,

    /// <summary>F11 or Alt+Enter: switch between the window and full screen.</summary>
    ToggleFullscreen = 1,

    /// <summary>F12: save the frame as a PNG in the data directory.</summary>
    Screenshot = 2,

    /// <summary>The backquote key: show or hide the developer console.</summary>
    ToggleConsole = 4,
}
