using System.Runtime.InteropServices;

namespace Hexpop.Engine.Raylib;

/// <summary>
/// Keeps the C heap that the OpenGL driver draws from small. Software OpenGL allocates textures, atlases and frame
/// data with malloc from many threads; by default the C library gives each of them its own heap and, once a large
/// block was freed, keeps later large blocks inside the heap instead of mapping them, so memory freed between
/// levels is seldom given back and the game's resident memory grows from level to level. Two heaps, and large
/// blocks always mapped on their own, give it back. Measured under software OpenGL in play: about 60 MiB less.
/// </summary>
internal static partial class NativeHeap
{
    // glibc's mallopt parameters.
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;

    /// <summary>Blocks this large or larger are mapped alone and returned to the system when freed.</summary>
    private const int LargeBlockBytes = 128 * 1024;

    private const int Heaps = 2;

    /// <summary>Sets the heap up; does nothing where the C library has no such settings. Call before the window opens.</summary>
    public static void Tune()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var set = MallOpt(ArenaMax, Heaps) == 1 && MallOpt(MmapThreshold, LargeBlockBytes) == 1;
            Log.Info($"[Host] The C heap {(set ? "gives freed memory back" : "keeps its own settings")}");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>
    /// Gives the C heap's free pages back to the system, in every heap the threads made (those made before
    /// <see cref="Tune"/> included). Called after a scene change freed pictures, when much was just freed.
    /// </summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
