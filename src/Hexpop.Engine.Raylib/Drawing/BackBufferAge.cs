using RL = Raylib_cs.Raylib;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// How many presents ago the window's back buffer was last drawn, as the OpenGL driver reports it (the GLX buffer
/// age extension): 1 when it still holds the frame presented last, 2 for the one before, 0 when its contents are
/// undefined or the driver cannot tell. A driver that keeps the back buffer (software OpenGL on an X server does)
/// lets the frame be brought up to date where it is, with no copy of the whole window. Some drivers that keep it
/// report 0 all the same (software OpenGL on an X server does); <see cref="Probe"/> finds them out when the window
/// opens, and their buffers then count as one present old.
/// </summary>
internal static class BackBufferAge
{
    private const int BackBufferAgeAttribute = 0x20F4;
    private static readonly Raylib_cs.Color First = new(24, 28, 48, 255);
    private static readonly Raylib_cs.Color Second = new(26, 30, 50, 255);
    private static bool? supported;
    private static bool keptAfterSwap;

    /// <summary>
    /// Presents two frames of slightly different plain colours (close to the empty window's), then reads the back
    /// buffer: holding the second colour, it is kept from one present to the next.
    /// </summary>
    public static void Probe()
    {
        Present(First);
        Present(Second);
        RL.BeginDrawing();
        var image = RL.LoadImageFromScreen();
        try
        {
            var centre = RL.GetImageColor(image, image.Width / 2, image.Height / 2);
            keptAfterSwap = centre.R == Second.R && centre.G == Second.G && centre.B == Second.B;
        }
        finally
        {
            RL.UnloadImage(image);
        }
        RL.ClearBackground(Second);
        RL.EndDrawing();
        Log.Info($"[Host] The window's back buffer is {(keptAfterSwap ? "kept" : "not kept")} between frames");
    }

    /// <summary>The current back buffer's age; 0 when unknown.</summary>
    public static int Query()
    {
        var reported = Reported();
        return reported == 0 && keptAfterSwap ? 1 : reported;
    }

    private static void Present(Raylib_cs.Color color)
    {
        RL.BeginDrawing();
        RL.ClearBackground(color);
        RL.EndDrawing();
    }

    private static int Reported()
    {
        try
        {
            if (supported == false) return 0;
            var (display, drawable) = Glx.Current();
            if (display == 0 || drawable == 0) return Unsupported();
            // Asking for an attribute the driver does not know raises an X error, which ends the process.
            supported ??= Glx.HasExtension(display, "GLX_EXT_buffer_age");
            if (supported == false) return 0;
            uint age = 0;
            Glx.QueryDrawable(display, drawable, BackBufferAgeAttribute, ref age);
            return (int)Math.Min(age, int.MaxValue);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Unsupported();
        }
    }

    private static int Unsupported()
    {
        supported = false;
        return 0;
    }
}
