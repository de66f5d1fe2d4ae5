using Microsoft.Win32.SafeHandles;
using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// One game per data folder: an exclusive operating-system lock on the file "quandian.lock" in the folder
/// (<see cref="IPlatformFiles.TryLock"/>: flock on Linux, the file opened unshared on Windows), held for the
/// life of the process. The system releases it when the process ends in any way, a crash or a kill included,
/// so a stale lock is never left behind; the file itself stays and means nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "quandian.lock";

    /// <summary>The process status of a start refused because another game holds the folder.</summary>
    public const int AlreadyRunningExitCode = 3;

    private readonly SafeFileHandle? _handle;

    public enum Outcome
    {
        /// <summary>This process holds the folder.</summary>
        Acquired,
        /// <summary>Another process holds the folder: this one must leave it untouched.</summary>
        HeldElsewhere,
        /// <summary>No lock could be taken (the lock file can be opened neither way, a full folder, no locking there): the game runs without one.</summary>
        Unavailable,
    }

    public Outcome Result { get; }

    /// <summary>Why the lock is <see cref="Outcome.Unavailable"/>; empty otherwise.</summary>
    public string Problem { get; } = "";

    public string FilePath { get; }

    private DataFolderLock(string path, Outcome result, SafeFileHandle? handle, string problem)
    {
        FilePath = path;
        Result = result;
        _handle = handle;
        Problem = problem;
    }

    /// <summary>Tries once, without waiting, to take the lock of <paramref name="dataDir"/>.</summary>
    public static DataFolderLock TryAcquire(string dataDir) => TryAcquire(dataDir, SystemPlatform.Files);

    /// <summary>The same through the given form of the file operations (tests give one that refuses to write).</summary>
    internal static DataFolderLock TryAcquire(string dataDir, IPlatformFiles files)
    {
        var path = Path.Combine(Path.GetFullPath(dataDir), FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(path, Outcome.Unavailable, null, e.Message);
        }
        return files.TryLock(path, out var handle, out var problem) switch
        {
            FolderLockOutcome.Acquired => new DataFolderLock(path, Outcome.Acquired, handle, ""),
            FolderLockOutcome.HeldElsewhere => new DataFolderLock(path, Outcome.HeldElsewhere, null, ""),
            _ => new DataFolderLock(path, Outcome.Unavailable, null, problem),
        };
    }

    /// <summary>Releases the lock (the end of the process does the same).</summary>
    public void Dispose() => _handle?.Dispose();
}
