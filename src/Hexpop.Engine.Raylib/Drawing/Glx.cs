using System.Runtime.InteropServices;

namespace Hexpop.Engine.Raylib.Drawing;

/// <summary>The few GLX calls the window's drawing makes of the driver beyond Raylib: its current window and its extensions.</summary>
internal static partial class Glx
{
    /// <summary>The X connection and drawable of the current OpenGL context; zeros when there is none.</summary>
    public static (nint Display, nint Drawable) Current() => (GlXGetCurrentDisplay(), GlXGetCurrentDrawable());

    /// <summary>Whether the driver on <paramref name="display"/> offers the GLX extension <paramref name="name"/>.</summary>
    public static bool HasExtension(nint display, string name)
    {
        var names = Marshal.PtrToStringUTF8(GlXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
        return names.Split(' ').Contains(name);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GlXGetCurrentDisplay();

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDrawable")]
    private static partial nint GlXGetCurrentDrawable();

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryExtensionsString")]
    private static partial nint GlXQueryExtensionsString(nint display, int screen);

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryDrawable")]
    public static partial void QueryDrawable(nint display, nint drawable, int attribute, ref uint value);

    [LibraryImport("libGL.so.1", EntryPoint = "glXCopySubBufferMESA")]
    public static partial void CopySubBuffer(nint display, nint drawable, int x, int y, int width, int height);

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultScreen")]
    private static partial int XDefaultScreen(nint display);
}
