using Hexpop.Engine.Rendering;
using Raylib_cs;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>
/// Puts only the changed boxes of the back buffer in the window, where the driver can (the GLX "copy sub buffer"
/// extension, which software OpenGL on an X server has), instead of swapping buffers: a swap sends the whole window
/// to the X server every frame, however little of it changed. The back buffer is left as it is, so the next frame
/// is mended in it as after a swap that keeps it. For a few frames after the window's size changed, frames are
/// swapped whole: until the driver has followed the new size, a box of the new window could reach outside its back
/// buffer, and the X error that brings ends the process.
/// </summary>
internal static class SubBufferPresent
{
    /// <summary>Frames swapped whole at a new window size before boxes are copied again.</summary>
    private const int SettleFrames = 3;

    private static bool? supported;
    private static (int Width, int Height) size;
    private static int sameSizeFrames;

    /// <summary>
    /// Flushes the drawing and copies <paramref name="boxes"/> (origin at the bottom-left) of a window
    /// <paramref name="width"/> by <paramref name="height"/> pixels to the window; false when the driver cannot or the
    /// size has just changed, and the frame must be presented by swapping.
    /// </summary>
    public static bool TryPresent(IReadOnlyList<PixelBox> boxes, int width, int height)
    {
        if ((width, height) != size)
        {
            size = (width, height);
            sameSizeFrames = 0;
        }
        if (++sameSizeFrames <= SettleFrames || supported == false || boxes.Count == 0) return false;
        try
        {
            var (display, drawable) = Glx.Current();
            if (display == 0 || drawable == 0) return Unsupported();
            supported ??= HasExtension(display);
            if (supported == false) return false;
            Rlgl.DrawRenderBatchActive();
            foreach (var box in boxes)
                if (box.Width > 0 && box.Height > 0) Glx.CopySubBuffer(display, drawable, box.X0, box.Y0, box.Width, box.Height);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Unsupported();
        }
    }

    private static bool Unsupported()
    {
        supported = false;
        return false;
    }

    private static bool HasExtension(nint display)
    {
        var found = Glx.HasExtension(display, "GLX_MESA_copy_sub_buffer");
        Log.Info($"[Host] Changed parts of a frame are put in the window {(found ? "alone" : "with the whole window")}");
        return found;
    }
}
