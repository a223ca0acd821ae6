namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// Where a picture made in code (the white patch, the particles' soft dot) sits on the atlas pages, remembered with
/// the pages' generation it was placed in: once the pages were freed or repacked the region may point at another
/// picture or a texture no longer there, so the picture is placed again instead of drawn from it.
/// </summary>
public sealed class AtlasPatch(Func<TextureRegion> place)
{
    private TextureRegion region;
    private int generation = -1;

    /// <summary>The patch's region on pages of generation <paramref name="current"/>, placed now if it was not yet.</summary>
    public TextureRegion In(int current)
    {
        if (generation != current)
        {
            region = place();
            generation = current;
        }
        return region;
    }
}
