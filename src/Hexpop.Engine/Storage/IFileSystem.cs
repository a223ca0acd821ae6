namespace Hexpop.Engine;

/// <summary>
/// The file operations that keep the player's progress: the save's durable replace, the set-aside copies, the data
/// directory's checks and lock, and the session's log all go through one of these, so every way a disk can refuse
/// (no permission, no space, a failing sync or rename) can be met on purpose. Each call throws the
/// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> the system gave.
/// </summary>
public interface IFileSystem
{
    /// <summary>Creates the folder and any missing folder above it.</summary>
    void CreateDirectory(string path);

    /// <summary>A new file for writing, failing when anything of that name exists (never written through a link).</summary>
    Stream CreateNew(string path);

    /// <summary>Writes what <paramref name="file"/> holds through to the disk.</summary>
    void Sync(Stream file);

    /// <summary>Renames a file over another, replacing it.</summary>
    void Move(string from, string to);

    /// <summary>Makes the renames in a folder durable.</summary>
    void SyncFolder(string folder);

    /// <summary>Removes a file or a link (not what it points to).</summary>
    void Delete(string path);

    /// <summary>Writes a whole file, replacing one of that name.</summary>
    void WriteAllBytes(string path, byte[] bytes);

    /// <summary>Opens (creating it when missing) a file held exclusively until the stream is closed or the process ends.</summary>
    Stream OpenExclusive(string path);

    /// <summary>Starts a file for appending lines, emptied first; others may read it meanwhile.</summary>
    Stream CreateForAppend(string path);
}
