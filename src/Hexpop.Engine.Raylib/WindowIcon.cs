using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib;

/// <summary>Gives the open window the game's icon, which window managers show in the title bar and task switcher.</summary>
internal static class WindowIcon
{
    /// <summary>Sets the PNG at <paramref name="path"/> as the icon; a missing or unreadable file is logged and the window keeps the default.</summary>
    public static void Set(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"[Host] The window icon {path} is missing");
            return;
        }
        var image = RL.LoadImage(path);
        try
        {
            if (image.Width == 0)
            {
                Log.Warning($"[Host] The window icon {path} could not be read");
                return;
            }
            // The window system takes 32-bit pixels only.
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            RL.SetWindowIcon(image);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
