using System.Globalization;
using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib;

/// <summary>Saves what the window shows as a PNG.</summary>
public static class ScreenCapture
{
    /// <summary>A fresh file name in <paramref name="directory"/> for a screenshot taken at <paramref name="now"/>.</summary>
    public static string NextPath(string directory, DateTime now)
    {
        var stem = "hexpop-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(directory, stem + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(directory, $"{stem}-{n}.png");
        return path;
    }

    /// <summary>
    /// Reads the frame being drawn (call before it is presented) and writes it to <paramref name="path"/>,
    /// creating the folder. Throws <see cref="IOException"/> when the file cannot be written.
    /// </summary>
    public static void Save(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = RL.LoadImageFromScreen();
        try
        {
            if (!RL.ExportImage(image, full)) throw new IOException($"The screenshot could not be written to {full}");
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
