/*
 * Produces repeatable noise from a seed: the constructor fills a table of random values and a
 * shuffled index table, and Hash turns grid coordinates into an index for both noise kinds.
 * Nothing changes after construction, so the same seed and point give the same result.
 */
namespace Hexpop.AssetGen.Drawing;

/// <summary>Seeded value noise and cellular noise for stone, ice and backgrounds.</summary>
public sealed class Noise
{
    private readonly float[] lattice = new float[256];
    private readonly int[] perm = new int[512];

    public Noise(uint seed)
    {
        var rng = new Rng(seed);
        for (var i = 0; i < 256; i++)
        {
            lattice[i] = rng.Next();
            perm[i] = i;
        }

        // Shuffles by swaps, so the first half of perm still holds each of 0 to 255 once.
        for (var i = 255; i > 0; i--)
        {
            var j = rng.Range(0, i + 1);
            (perm[i], perm[j]) = (perm[j], perm[i]);
        }

        // The second half repeats the first, so Hash can index up to 511 and the noise tiles every
        // 256 cells along y as it does along x.
        for (var i = 0; i < 256; i++)
        {
            perm[256 + i] = perm[i];
        }
    }

    /// <summary>Smooth value noise in [0, 1].</summary>
    public float Value(float x, float y)
    {
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var fx = x - xi;
        var fy = y - yi;
        // Smoothstep weights have zero slope at 0 and 1, which hides creases at cell borders.
        var u = fx * fx * (3 - 2 * fx);
        var v = fy * fy * (3 - 2 * fy);
        var a = At(xi, yi);
        var b = At(xi + 1, yi);
        var c = At(xi, yi + 1);
        var d = At(xi + 1, yi + 1);
        return a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v;
    }

    /// <summary>Fractal sum of <paramref name="octaves"/> value-noise layers, in [0, 1].</summary>
    public float Fractal(float x, float y, int octaves)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (var o = 0; o < octaves; o++)
        {
            sum += Value(x, y) * amp;
            norm += amp;
            x *= 2.03f;
            y *= 2.03f;
            amp *= 0.5f;
        }

        // Dividing by the summed weights restores the range: three octaves weigh 0.5 + 0.25 +
        // 0.125 = 0.875. At least one octave is needed, since zero gives 0 / 0.
        return sum / norm;
    }

    /// <summary>Distances to the nearest and second-nearest feature point, and the nearest cell's id.</summary>
    public (float F1, float F2, int Cell) Cellular(float x, float y)
    {
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        float f1 = float.MaxValue, f2 = float.MaxValue;
        var cell = 0;
        // Each cell holds one feature point somewhere inside it, so a neighbour's point can be
        // nearer than the own cell's.
        for (var j = -1; j <= 1; j++)
        {
            for (var i = -1; i <= 1; i++)
            {
                var cx = xi + i;
                var cy = yi + j;
                var h = Hash(cx, cy);
                var px = cx + lattice[h];
                var py = cy + lattice[(h + 97) & 255];
                var d = MathF.Sqrt((px - x) * (px - x) + (py - y) * (py - y));
                if (d < f1)
                {
                    // The old nearest becomes the second nearest before it is overwritten.
                    f2 = f1;
                    f1 = d;
                    cell = h;
                }
                else if (d < f2)
                {
                    f2 = d;
                }
            }
        }

        return (f1, f2, cell);
    }

    /// <summary>
    /// Gives a cell returned by Cellular a steady random value; ids are hashes from 0 to 255, so
    /// distant cells can share one.
    /// </summary>
    public float CellValue(int cell) => lattice[(cell + 31) & 255];

    private float At(int x, int y) => lattice[Hash(x, y)];

    /// <summary>
    /// The masks also bring negative coordinates into range: x = -1 reads entry 255.
    /// </summary>
    private int Hash(int x, int y) => perm[(perm[x & 255] + y) & 511];
}
