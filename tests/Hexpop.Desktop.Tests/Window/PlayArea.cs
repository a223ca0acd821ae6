namespace Hexpop.Desktop.Tests.Window;

/// <summary>
/// The level's play area in a window of any shape: the world is seen as the game's camera fits it (the board's
/// 9.89 units across on screens taller than 9:16, 2 × 8.7955 units high on the others). Shots bounce where the
/// ray meets a side wall's inner face, 4.945 units from the middle.
/// </summary>
public sealed record PlayArea(int Width, int Height)
{
    private const float HalfBoard = 4.945f;
    private const float HalfViewHeight = 8.7955f;
    private const float ReferenceAspect = 1.7786666f;
    private const float ShooterY = -6.3f;

    private float Aspect => Height / (float)Width;

    private float HalfHeight => Aspect > ReferenceAspect ? Aspect * HalfBoard : HalfViewHeight;

    private float CameraY => Aspect > ReferenceAspect ? (Aspect - ReferenceAspect) * HalfBoard : 0f;

    /// <summary>Pixels a world unit.</summary>
    public float Scale => Height / (2f * HalfHeight);

    public int ScreenX(float x) => (int)MathF.Round((Width / 2f) + (x * Scale));

    public int ScreenY(float y) => (int)MathF.Round((Height / 2f) - ((y - CameraY) * Scale));

    /// <summary>Where the left wall's inner face should show: the bounce line.</summary>
    public int BounceLine => ScreenX(-HalfBoard);

    /// <summary>A finger up and to the left of the shooter, low enough for the shot to meet the left wall first.</summary>
    public (int X, int Y) LowLeftAim => (ScreenX(-0.87f * 3f), ScreenY(ShooterY + (0.5f * 3f)));

    /// <summary>A point on the booster bar at the bottom, where letting go fires nothing.</summary>
    public (int X, int Y) BoosterBar => (Width / 2, Height - 6);

    /// <summary>
    /// The right edge of the left wall's bright face near the height of the bounce: the first column after its
    /// last bright pixel, 0 when none shows (the window's own edge is the wall). The guide's dots meet the wall
    /// right there and hide part of its face on the row they cross, so the face is read on nine rows a quarter
    /// of a unit apart and the middle reading is kept.
    /// </summary>
    public int WallFace(Picture picture)
    {
        var faces = new List<int>();
        for (var row = -4; row <= 4; row++)
            faces.Add(WallFaceOnRow(picture, ScreenY(-3.5f + (row * 0.25f))));
        faces.Sort();
        return faces[faces.Count / 2];
    }

    private int WallFaceOnRow(Picture picture, int y)
    {
        var face = 0;
        for (var x = 0; x < BounceLine + (int)(0.3f * Scale); x++)
            if (Bright(picture.At(x, y))) face = x + 1;
        return face;
    }

    /// <summary>The leftmost pixel of the guide in the band between the shooter and the board, or null without a guide.</summary>
    public int? GuideLeftEdge(Picture picture)
    {
        int? left = null;
        for (var y = ScreenY(-0.5f); y < ScreenY(-5.2f); y += 2)
            for (var x = 0; x < Width / 2; x++)
                if (Guide(picture.At(x, y)) && (left is null || x < left)) left = x;
        return left;
    }

    /// <summary>The guide reaches to within a unit of the left wall: it follows a finger aimed low to the left.</summary>
    public bool GuideNearTheLeftWall(Picture picture) => GuideLeftEdge(picture) is { } x && x < BounceLine + Scale;

    /// <summary>The board's surroundings beyond the left wall, well outside play, where the window is wide enough to show them.</summary>
    public (int X, int Y)? Outside => ScreenX(-HalfBoard - 0.9f) is var x and >= 0 ? (x, ScreenY(-3.5f)) : null;

    private static bool Bright((int R, int G, int B) c) => c.R > 170 && c.G > 190 && c.B > 220;

    // The first level's shooter ball is violet, and so are the guide's dots.
    private static bool Guide((int R, int G, int B) c) => c.R > 110 && c.B > 150 && c.G < 110 && c.R - c.G > 60;
}
