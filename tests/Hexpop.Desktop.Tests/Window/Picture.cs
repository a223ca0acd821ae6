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

    /// <summary>
    /// The middle of the pixels of a kind between two rows (sampled every few pixels), or null when fewer than
    /// <paramref name="atLeast"/> samples are of that kind: where to click on a button found by its colour.
    /// </summary>
    public (int X, int Y)? Find(Func<(int R, int G, int B), bool> kind, int fromRow, int toRow, int atLeast = 20)
    {
        long sumX = 0, sumY = 0, count = 0;
        for (var y = Math.Max(0, fromRow); y < Math.Min(Height, toRow); y += 3)
        {
            for (var x = 0; x < Width; x += 3)
            {
                if (!kind(At(x, y))) continue;
                sumX += x;
                sumY += y;
                count++;
            }
        }
        return count < atLeast ? null : ((int)(sumX / count), (int)(sumY / count));
    }

    public void Dispose() => RL.UnloadImage(image);
}
