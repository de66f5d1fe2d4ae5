using Microsoft.Win32.SafeHandles;

namespace Quandian.Toolkit;

/// <summary>What is at a path, as the file system itself says (a link is never followed to its target).</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A symbolic link, or on Windows any reparse point (junction, mount point).</summary>
    Link,
    /// <summary>A device, pipe or socket (on Windows also a reserved device name such as NUL or COM1).</summary>
    Other,
}

/// <summary>What a try at the one-game lock of a data folder found.</summary>
public enum FolderLockOutcome
{
    /// <summary>This process holds the lock until the handle is closed or the process ends.</summary>
    Acquired,
    /// <summary>Another process holds it.</summary>
    HeldElsewhere,
    /// <summary>No lock could be taken at all (read-only or full folder, no locking on this file system).</summary>
    Unavailable,
}

/// <summary>
/// The few file operations whose safe form differs between systems: the safe writer, the log and the data
/// folder's lock go through them. <see cref="SystemPlatform.Files"/> holds the form of the system that runs.
/// </summary>
public interface IPlatformFiles
{
    /// <summary>What is at <paramref name="path"/>, without following a link.</summary>
    FileKind KindOf(string path);

    /// <summary>
    /// Opens <paramref name="path"/> for appending, creating it when missing, without following a link and
    /// without blocking on a pipe; throws <see cref="IOException"/> when it is not a regular file.
    /// </summary>
    SafeFileHandle OpenAppend(string path);

    /// <summary>
    /// Renames <paramref name="source"/> over <paramref name="target"/> in one step (a reader sees the old file
    /// or the new one). With <paramref name="durable"/> the rename itself reaches the disk before this returns.
    /// </summary>
    void Replace(string source, string target, bool durable);

    /// <summary>Flushes a folder's entries to disk where the system needs it asked for; true when that was done.</summary>
    bool SyncDirectory(string directory);

    /// <summary>
    /// Takes, without waiting, an exclusive lock on the file <paramref name="path"/> (created when missing; never
    /// through a link) that the system releases when the process ends in any way. The handle holds the lock.
    /// </summary>
    FolderLockOutcome TryLock(string path, out SafeFileHandle? handle, out string problem);
}
