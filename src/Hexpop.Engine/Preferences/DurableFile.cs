using System.Runtime.InteropServices;

namespace Hexpop.Engine;

/// <summary>
/// Replaces a file so that a crash or a power cut at any moment leaves either the old or the new content:
/// the new bytes go to a temporary file created fresh beside it (an old temporary file or a link of that name is
/// removed first, never written through), the temporary file is synced, renamed over the target, and the folder
/// is synced so the rename itself survives a power cut.
/// </summary>
public static class DurableFile
{
    /// <summary>Writes the bytes to the file durably.</summary>
    /// <param name="path">The file to replace.</param>
    /// <param name="bytes">Its new content.</param>
    /// <param name="sync">Off skips the syncs (throwaway folders, simulations).</param>
    /// <param name="midWrite">Called after half of the bytes were written (tests simulate a crash there).</param>
    /// <exception cref="IOException">The file could not be written; the previous file is untouched.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void Replace(string path, byte[] bytes, bool sync, Action<Stream>? midWrite = null)
    {
        var temp = path + ".tmp";
        RemoveLeftover(temp);
        using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            var half = bytes.Length / 2;
            stream.Write(bytes, 0, half);
            midWrite?.Invoke(stream);
            stream.Write(bytes, half, bytes.Length - half);
            stream.Flush(flushToDisk: sync);
        }
        File.Move(temp, path, overwrite: true);
        if (sync) SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    // A leftover file or link is removed (a link goes, not what it points to); a folder of that name is not ours to
    // delete, so the save fails and says so.
    private static void RemoveLeftover(string temp)
    {
        var info = new FileInfo(temp);
        if (info.LinkTarget is not null || info.Exists) info.Delete();
        else if (Directory.Exists(temp)) throw new IOException($"'{temp}' is a folder, so the new save cannot be written beside the old one");
    }

    /// <summary>Makes a rename in <paramref name="folder"/> durable (Linux and macOS; elsewhere the file system does it).</summary>
    private static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            var fd = NativeMethods.open(folder, 0);
            if (fd < 0) return;
            try
            {
                NativeMethods.fsync(fd);
            }
            finally
            {
                NativeMethods.close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A system without the C library's calls under these names keeps the file synced, only not its folder.
        }
    }

    private static class NativeMethods
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
