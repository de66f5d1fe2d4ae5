using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// One game per data folder: an exclusive operating-system lock (flock) on the file "quandian.lock" in
/// the folder, held for the life of the process. The kernel releases it when the process ends in any way,
/// a crash or SIGKILL included, so a stale lock is never left behind; the file itself stays and means nothing.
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
        /// <summary>No lock could be taken (the lock file can be opened neither way, a full folder, no flock): the game runs without one.</summary>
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
    public static DataFolderLock TryAcquire(string dataDir) => TryAcquire(dataDir, SafeFile.OpenAppend);

    /// <summary>
    /// <paramref name="openForWriting"/> opens (creating when missing) the lock file; when that is refused
    /// (a lock file left read-only, or owned by another user) the lock is taken on the file opened for
    /// reading, which flock allows just as well: a second copy must still be kept out.
    /// </summary>
    internal static DataFolderLock TryAcquire(string dataDir, Func<string, SafeFileHandle> openForWriting)
    {
        var path = Path.Combine(Path.GetFullPath(dataDir), FileName);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return new DataFolderLock(path, Outcome.Unavailable, null, "no flock on this system");
        SafeFileHandle handle;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            handle = OpenLockFile(path, openForWriting);   // never follows a planted link
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(path, Outcome.Unavailable, null, e.Message);
        }

        int rc;
        int errno;
        try
        {
            rc = flock((int)handle.DangerousGetHandle(), LOCK_EX | LOCK_NB);
            errno = rc == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            handle.Dispose();
            return new DataFolderLock(path, Outcome.Unavailable, null, e.Message);
        }
        if (rc == 0)
            return new DataFolderLock(path, Outcome.Acquired, handle, "");
        handle.Dispose();
        return errno == EWOULDBLOCK
            ? new DataFolderLock(path, Outcome.HeldElsewhere, null, "")
            : new DataFolderLock(path, Outcome.Unavailable, null, $"flock failed with error {errno}");
    }

    private static SafeFileHandle OpenLockFile(string path, Func<string, SafeFileHandle> openForWriting)
    {
        try
        {
            return openForWriting(path);
        }
        catch (Exception writing) when (writing is IOException or UnauthorizedAccessException)
        {
            try
            {
                return SafeFile.OpenReadOnly(path);
            }
            catch (Exception reading) when (reading is IOException or UnauthorizedAccessException)
            {
                // Neither way in: only now does the game run unlocked (with the warning).
                throw new IOException(writing.Message == reading.Message ? writing.Message : $"{writing.Message}; {reading.Message}", writing);
            }
        }
    }

    /// <summary>Releases the lock (the end of the process does the same).</summary>
    public void Dispose() => _handle?.Dispose();

    private const int LOCK_EX = 2;
    private const int LOCK_NB = 4;
    private static int EWOULDBLOCK => OperatingSystem.IsMacOS() ? 35 : 11;

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);
}
