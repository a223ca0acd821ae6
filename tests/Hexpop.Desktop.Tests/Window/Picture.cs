using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexpop.Desktop.Tests.Window;

/// <summary>A saved screenshot, read back for pixel probes (origin top-left, as the file stores it).</summary>
public sealed class Picture : IDisposable
{
    private readonly Image image;

    public Picture(string path)
    {
        Assert.True(File.Exists(path), $"No screenshot at {path}");
        image = RL.LoadImage(path);
        Assert.True(RL.IsImageValid(image), $"{path} is not a readable picture");
    }

    public int Width => image.Width;

    public int Height => image.Height;

    public (int R, int G, int B) At(int x, int y)
    {
        var c = RL.GetImageColor(image, x, y);
        return (c.R, c.G, c.B);
    }

    /// <summary>How many different colours the picture has in a grid of samples: a blank frame has one.</summary>
    public int DistinctColours(int step = 8)
    {
        var seen = new HashSet<(int, int, int)>();
        for (var y = 0; y < Height; y += step)
            for (var x = 0; x < Width; x += step)
                seen.Add(At(x, y));
        return seen.Count;
    }

    public void Dispose() => RL.UnloadImage(image);
}
