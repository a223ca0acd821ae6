namespace Hexpop.Framework.Layout;

/// <summary>
/// How far the screen's safe area sits inside each window edge, in canvas units: the pixel gaps
/// divided by the canvas scale.
/// </summary>
public readonly record struct SafeAreaInsets(float Left, float Bottom, float Right, float Top)
{
    /// <summary>The insets of a safe area (pixels, origin bottom-left) on a screen of that size.</summary>
    public static SafeAreaInsets From(float screenWidth, float screenHeight, (float X, float Y, float Width, float Height) safe, float scale) =>
        new(
            safe.X / scale,
            safe.Y / scale,
            (screenWidth - (safe.X + safe.Width)) / scale,
            (screenHeight - (safe.Y + safe.Height)) / scale);

    /// <summary>
    /// The top inset as the top-fit rule measures it: the safe area's top edge cut to whole pixels,
    /// less 30 units of slack that every layout already leaves free.
    /// </summary>
    public static float FitTop(float screenHeight, (float X, float Y, float Width, float Height) safe, float scale) =>
        (screenHeight - (int)(safe.Y + safe.Height)) / scale - 30f;
}
