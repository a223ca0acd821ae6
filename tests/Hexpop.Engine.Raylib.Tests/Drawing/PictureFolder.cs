using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib.Tests.Drawing;

/// <summary>A throw-away folder of plain-coloured PNG pictures, written without a window, for the picture readers' tests.</summary>
public sealed class PictureFolder : IDisposable
{
    /// <summary>Where the pictures are written.</summary>
    public string Path { get; } = Directory.CreateTempSubdirectory("hexpop-pictures-").FullName;

    /// <summary>Writes a picture of one colour (its top-left pixel fully transparent if asked) and returns its file.</summary>
    public string Write(string name, int width, int height, Raylib_cs.Color color, bool transparentPixel = false)
    {
        var image = RL.GenImageColor(width, height, color);
        if (transparentPixel) RL.ImageDrawPixel(ref image, 0, 0, new Raylib_cs.Color(0, 0, 0, 0));
        var file = System.IO.Path.Combine(Path, name);
        Assert.True(RL.ExportImage(image, file));
        RL.UnloadImage(image);
        return file;
    }

    /// <summary>Removes the folder and its pictures.</summary>
    public void Dispose() => Directory.Delete(Path, recursive: true);
}
