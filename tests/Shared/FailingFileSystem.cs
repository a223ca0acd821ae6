using Hexpop.Engine;

namespace Hexpop.Testing;

/// <summary>The step of keeping progress at which a <see cref="FailingFileSystem"/> refuses.</summary>
public enum FileStep
{
    CreateDirectory,
    TempFileWrite,
    Sync,
    Rename,
    FolderSync,
    Lock,
    LogOpen,
    LogWrite,
}

/// <summary>How the disk refuses, with the messages the system gives.</summary>
public enum FileFault
{
    PermissionDenied,
    NoSpace,
}

/// <summary>
/// The machine's file system, but one step refuses while <see cref="Failing"/> is on: a read-only folder or a full
/// disk met on purpose (tests run as root, where permissions never refuse). A refused temporary-file or log write
/// has written part of its bytes first, as a disk filling up does.
/// </summary>
public sealed class FailingFileSystem(FileStep step, FileFault fault) : IFileSystem
{
    private readonly IFileSystem real = LocalFileSystem.Instance;

    /// <summary>Whether the step refuses now; turned off, the disk works again.</summary>
    public bool Failing { get; set; } = true;

    /// <summary>How many times the step refused.</summary>
    public int Refusals { get; private set; }

    /// <summary>The words the system uses for this fault.</summary>
    public string Reason => fault == FileFault.NoSpace ? "No space left on device" : "is denied";

    public void CreateDirectory(string path)
    {
        Refuse(FileStep.CreateDirectory, path);
        real.CreateDirectory(path);
    }

    public Stream CreateNew(string path) => new RefusingStream(real.CreateNew(path), () => Refuse(FileStep.TempFileWrite, path));

    public void Sync(Stream file)
    {
        Refuse(FileStep.Sync, "");
        real.Sync(file is RefusingStream refusing ? refusing.Inner : file);
    }

    public void Move(string from, string to)
    {
        Refuse(FileStep.Rename, to);
        real.Move(from, to);
    }

    public void SyncFolder(string folder)
    {
        Refuse(FileStep.FolderSync, folder);
        real.SyncFolder(folder);
    }

    public void Delete(string path) => real.Delete(path);

    public void WriteAllBytes(string path, byte[] bytes) => real.WriteAllBytes(path, bytes);

    public Stream OpenExclusive(string path)
    {
        Refuse(FileStep.Lock, path);
        return real.OpenExclusive(path);
    }

    public Stream CreateForAppend(string path)
    {
        Refuse(FileStep.LogOpen, path);
        return new RefusingStream(real.CreateForAppend(path), () => Refuse(FileStep.LogWrite, path));
    }

    private void Refuse(FileStep at, string path)
    {
        if (!Failing || at != step) return;
        Refusals++;
        throw fault == FileFault.NoSpace
            ? new IOException($"No space left on device : '{path}'")
            : new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
    }

    // Writes the first half of each refused write before refusing.
    private sealed class RefusingStream(Stream inner, Action refuse) : Stream
    {
        public Stream Inner => inner;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position
        {
            get => inner.Position;
            set => throw new NotSupportedException();
        }

        public override void Write(byte[] buffer, int offset, int count)
        {
            try
            {
                refuse();
            }
            catch
            {
                inner.Write(buffer, offset, count / 2);
                throw;
            }
            inner.Write(buffer, offset, count);
        }

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
