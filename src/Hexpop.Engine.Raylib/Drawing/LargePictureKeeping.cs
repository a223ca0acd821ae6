namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// When a large picture's own texture (a background, the map's path art) goes: once no screen drew it for
/// <see cref="UnusedFrames"/> frames; a little after a scene appeared, once the screen it replaced stopped drawing it
/// (so the map's art does not stay for the first minute of a level); and at once when the window's size asks for
/// another detail (it comes back at the new one when next drawn). Counted in frames the game steps.
/// </summary>
public sealed class LargePictureKeeping
{
    /// <summary>Frames a large picture may go undrawn before its texture is dropped.</summary>
    public const int UnusedFrames = 600;

    /// <summary>
    /// Frames after a scene appeared at which the large pictures of the screen it replaced are dropped: by then any
    /// fade between the two is over, and the idle window (which steps about 11 times a second) has spent a few seconds.
    /// </summary>
    public const int SceneSweepFrames = 90;

    /// <summary>At the sweep after a scene change, pictures drawn within this many frames stay.</summary>
    public const int RecentFrames = 30;

    private int sweepAt = -1;
    private int keepSince;

    /// <summary>The frame under way (1 for the first).</summary>
    public int Frame { get; private set; }

    /// <summary>How many times large pictures are halved for the window of this frame (<see cref="PictureDetail"/>).</summary>
    public int Halvings { get; private set; }

    /// <summary>A scene appeared in the frame under way.</summary>
    public void OnSceneAppeared() => sweepAt = Frame + SceneSweepFrames;

    /// <summary>Starts a frame in a window of that size; true when the pictures are to be checked with <see cref="Keeps"/> now.</summary>
    public bool BeginFrame(int width, int height)
    {
        Frame++;
        var detail = PictureDetail.Halvings(width, height);
        var resized = detail != Halvings;
        Halvings = detail;
        var sweep = Frame == sweepAt;
        keepSince = Frame - (sweep ? RecentFrames : UnusedFrames);
        return resized || sweep || Frame % 60 == 0;
    }

    /// <summary>True when a picture last drawn in frame <paramref name="lastUsed"/>, uploaded halved <paramref name="halvings"/> times, stays.</summary>
    public bool Keeps(int lastUsed, int halvings) => halvings == Halvings && lastUsed >= keepSince;
}
