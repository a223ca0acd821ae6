using Hexpop.Engine;

namespace Hexpop.Desktop;

/// <summary>How the desktop build names itself: the version (set once, in the build) in the window title and the icon it shows.</summary>
public static class ReleaseInfo
{
    /// <summary>The icon the window shows, one of the sizes the asset generator draws.</summary>
    public const string WindowIcon = "Icons/hexpop-128";

    /// <summary>The game's version, as the build stamped it.</summary>
    public static string Version => Hexpop.Game.States.version;

    public static string WindowTitle => "Hexpop " + Version;

    public static string WindowIconPath(AssetStore assets) => Path.Combine(assets.Root, WindowIcon + ".png");
}
