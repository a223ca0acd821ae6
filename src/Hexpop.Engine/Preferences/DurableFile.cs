namespace Hexpop.Engine;

/// <summary>
/// Replaces a file so that a crash or a power cut at any moment leaves either the old or the new content:
/// the new bytes go to a temporary file created fresh beside it (an old temporary file or a link of that name is
/// removed first, never written through), the temporary file is synced, renamed over the target, and the folder
/// is synced so the rename itself survives a power cut. A replace that fails before the rename removes its
/// temporary file (a full disk gets the space back) and leaves the old file untouched.
/// </summary>
public static class DurableFile
{
    /// <summary>Writes the bytes to the file durably.</summary>
    /// <param name="path">The file to replace.</param>
    /// <param name="bytes">Its new content.</param>
    /// <param name="sync">Off skips the syncs (throwaway folders, simulations).</param>
    /// <param name="files">The file system written through.</param>
    /// <param name="midWrite">Called after half of the bytes were written (tests simulate a crash there).</param>
    /// <exception cref="IOException">The file could not be written; the previous file is untouched.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void Replace(string path, byte[] bytes, bool sync, IFileSystem files, Action<Stream>? midWrite = null)
    {
        var temp = path + ".tmp";
        RemoveLeftover(temp, files);
        try
        {
            using (var stream = files.CreateNew(temp))
            {
                var half = bytes.Length / 2;
                stream.Write(bytes, 0, half);
                midWrite?.Invoke(stream);
                stream.Write(bytes, half, bytes.Length - half);
                stream.Flush();
                if (sync) files.Sync(stream);
            }
            files.Move(temp, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryRemove(temp, files);
            throw;
        }
        if (sync) files.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    // A leftover file or link is removed (a link goes, not what it points to); a folder of that name is not ours to
    // delete, so the save fails and says so.
    private static void RemoveLeftover(string temp, IFileSystem files)
    {
        var info = new FileInfo(temp);
        if (info.LinkTarget is not null || info.Exists) files.Delete(temp);
        else if (Directory.Exists(temp)) throw new IOException($"'{temp}' is a folder, so the new save cannot be written beside the old one");
    }

    private static void TryRemove(string temp, IFileSystem files)
    {
        try
        {
            var info = new FileInfo(temp);
            if (info.LinkTarget is not null || info.Exists) files.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save removes it before writing.
        }
    }
}
