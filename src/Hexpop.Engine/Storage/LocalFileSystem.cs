using System.Runtime.InteropServices;

namespace Hexpop.Engine;

/// <summary>The machine's own file system.</summary>
public sealed class LocalFileSystem : IFileSystem
{
    private const int EIO = 5;
    private const int ENOSPC = 28;

    private LocalFileSystem()
    {
    }

    /// <summary>The one instance.</summary>
    public static LocalFileSystem Instance { get; } = new();

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public Stream CreateNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    public void Sync(Stream file)
    {
        if (file is FileStream stream) stream.Flush(flushToDisk: true);
        else file.Flush();
    }

    public void Move(string from, string to) => File.Move(from, to, overwrite: true);

    /// <summary>Linux and macOS; elsewhere the file system makes a rename durable itself.</summary>
    /// <exception cref="IOException">The disk failed or is full while syncing.</exception>
    public void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            var fd = NativeMethods.open(folder, 0);
            if (fd < 0) return;
            try
            {
                // An input/output error or a full disk is a save that may not survive a power cut, said as such; file
                // systems that cannot sync a folder at all (other errors) keep the file synced, only not its folder.
                if (NativeMethods.fsync(fd) != 0 && Marshal.GetLastPInvokeError() is var errno && errno is EIO or ENOSPC)
                    throw new IOException($"the folder {folder} could not be synced to the disk (error {errno})");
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

    public void Delete(string path) => File.Delete(path);

    public void WriteAllBytes(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);

    // FileShare.None takes an exclusive lock (flock) the system drops when the process ends, even killed.
    public Stream OpenExclusive(string path) => new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    public Stream CreateForAppend(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);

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
