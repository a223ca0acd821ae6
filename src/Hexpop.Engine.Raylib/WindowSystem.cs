using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Hexpop.Engine.Raylib;

/// <summary>
/// Starts Raylib's windowing layer (its built-in GLFW) before <c>InitWindow</c> does. Raylib 5.5's
/// <c>InitWindow</c> carries on after GLFW fails to start and then calls OpenGL functions that were never loaded,
/// so the process dies on a null call instead of reporting anything. GLFW fails to start when the X server does
/// not take its connection, which a busy server refuses now and then ("Resource temporarily unavailable" while its
/// queue of new clients is full). Started here first, a refused connection is tried again a few times and a lasting
/// one ends with <see cref="WindowUnavailableException"/>; <c>InitWindow</c> then finds GLFW already running and
/// keeps it. GLFW's functions are not exported by Raylib's library, so they are found in its symbol table.
/// </summary>
internal static unsafe partial class WindowSystem
{
    /// <summary>How often the X server is asked before the game gives up.</summary>
    public const int Attempts = 6;

    private static readonly TimeSpan FirstPause = TimeSpan.FromMilliseconds(50);

    /// <summary>
    /// Starts GLFW through <paramref name="tryStart"/> (true once running; otherwise GLFW's reason), pausing through
    /// <paramref name="pause"/> between tries, each pause twice the last. Returns null once it runs, else the last reason.
    /// </summary>
    public static string? Start(Func<(bool Started, string? Reason)> tryStart, Action<TimeSpan> pause)
    {
        string? reason = null;
        var wait = FirstPause;
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            var (started, why) = tryStart();
            if (started) return null;
            reason = why ?? "the windowing layer did not start";
            if (attempt == Attempts) break;
            Log.Warning($"[Host] The window could not start yet ({reason}); trying again");
            pause(wait);
            wait *= 2;
        }
        return reason;
    }

    /// <summary>Starts Raylib's GLFW, retrying a refused X connection; throws when it never starts. Does nothing off Linux or without the symbols.</summary>
    public static void StartOrThrow()
    {
        if (!OperatingSystem.IsLinux() || Find() is not { } glfw) return;
        var reason = Start(() => TryStart(glfw), Thread.Sleep);
        if (reason is not null) throw new WindowUnavailableException($"The game window could not be opened: {reason}");
    }

    private static (bool, string?) TryStart((IntPtr Init, IntPtr GetError) glfw)
    {
        var init = (delegate* unmanaged<int>)glfw.Init;
        if (init() != 0) return (true, null);
        byte* description = null;
        _ = ((delegate* unmanaged<byte**, int>)glfw.GetError)(&description);
        return (false, description == null ? null : Marshal.PtrToStringUTF8((IntPtr)description));
    }

    /// <summary>The addresses of glfwInit and glfwGetError inside the loaded Raylib library, or null when they cannot be found.</summary>
    private static (IntPtr Init, IntPtr GetError)? Find()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow)) return null;
        if (LibraryPath(initWindow) is not { } path) return null;
        var symbols = FunctionSymbols(File.ReadAllBytes(path), "InitWindow", "glfwInit", "glfwGetError");
        if (symbols.Count < 3) return null;
        // Symbol values are offsets from where the library was loaded; the exported InitWindow tells where that is.
        var loadedAt = initWindow - (nint)symbols["InitWindow"];
        return (loadedAt + (nint)symbols["glfwInit"], loadedAt + (nint)symbols["glfwGetError"]);
    }

    private static string? LibraryPath(IntPtr address)
    {
        try
        {
            return dladdr(address, out var info) != 0 ? Marshal.PtrToStringUTF8(info.FileName) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The values of the named function symbols in an ELF64 little-endian file's symbol table (those found).</summary>
    internal static Dictionary<string, ulong> FunctionSymbols(ReadOnlySpan<byte> elf, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007fELF"u8) || elf[4] != 2 || elf[5] != 1) return found;
        var sectionsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (var s = 0; s < sectionCount; s++)
        {
            var header = elf.Slice(sectionsAt + s * sectionSize, sectionSize);
            const uint SymbolTable = 2;
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            var table = elf.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            var entrySize = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            var stringsHeader = elf.Slice(sectionsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]) * sectionSize, sectionSize);
            var strings = elf.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x20..]));
            for (var at = 0; at + entrySize <= table.Length; at += entrySize)
            {
                var symbol = table.Slice(at, entrySize);
                const byte Function = 2;
                if ((symbol[4] & 0xF) != Function) continue;
                var name = strings[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbol)..];
                name = name[..name.IndexOf((byte)0)];
                foreach (var wanted in names)
                    if (name.SequenceEqual(System.Text.Encoding.ASCII.GetBytes(wanted))) found[wanted] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        return found;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr LoadedAt;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    [LibraryImport("libc.so.6")]
    private static partial int dladdr(IntPtr address, out DlInfo info);
}
