using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quandian.Toolkit;

/// <summary>
/// The Linux forms: lstat(2) for what a path is, open(2) with O_NOFOLLOW|O_NONBLOCK for appending, rename(2)
/// followed by an fsync of the folder for a durable replace, and flock(2) for the folder's lock (the kernel
/// drops it when the process ends, a SIGKILL included).
/// </summary>
/// <param name="openForWriting">How the lock file is opened for writing (<see cref="OpenAppend"/> unless a
/// test plays a refusal: root may write any file).</param>
public sealed class PosixFiles(Func<string, SafeFileHandle>? openForWriting = null) : IPlatformFiles
{
    public FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && Native.TryLstatMode(path, out uint mode, out bool missing))
        {
            if (missing) return FileKind.Missing;
            return (mode & 0xF000) switch
            {
                0x8000 => FileKind.Regular,
                0x4000 => FileKind.Directory,
                0xA000 => FileKind.Link,
                _ => FileKind.Other,
            };
        }
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Directory;
        return info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    public SafeFileHandle OpenAppend(string path)
    {
        if (!OperatingSystem.IsLinux())
            return File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        int fd = Native.open(path, Native.O_WRONLY | Native.O_APPEND | Native.O_CREAT | Native.O_NOFOLLOW | Native.O_NONBLOCK | Native.O_CLOEXEC, 0x1A4);
        if (fd < 0)
            throw new IOException($"cannot open {path}: {Native.ErrorText(Marshal.GetLastPInvokeError())}");
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (KindOf(path) != FileKind.Regular)
        {
            handle.Dispose();
            throw new IOException(SafeFile.NotARegularFile(path) ?? $"{path} is not a regular file");
        }
        return handle;
    }

    public void Replace(string source, string target, bool durable)
    {
        File.Move(source, target, overwrite: true);
        if (durable)
            SyncDirectory(Path.GetDirectoryName(target)!);
    }

    /// <summary>The folder is opened read-only as a directory and fsync'd.</summary>
    public bool SyncDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux())
            return false;
        int fd = Native.open(directory, Native.O_RDONLY | Native.O_DIRECTORY | Native.O_CLOEXEC, 0);
        if (fd < 0)
            return false;
        try
        {
            return Native.fsync(fd) == 0;
        }
        finally
        {
            Native.close(fd);
        }
    }

    public FolderLockOutcome TryLock(string path, out SafeFileHandle? handle, out string problem)
    {
        handle = null;
        problem = "";
        SafeFileHandle opened;
        try
        {
            opened = OpenLockFile(path);   // never follows a planted link
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return FolderLockOutcome.Unavailable;
        }

        int rc;
        int errno;
        try
        {
            rc = Native.flock((int)opened.DangerousGetHandle(), Native.LOCK_EX | Native.LOCK_NB);
            errno = rc == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            opened.Dispose();
            problem = e.Message;
            return FolderLockOutcome.Unavailable;
        }
        if (rc == 0)
        {
            handle = opened;
            return FolderLockOutcome.Acquired;
        }
        opened.Dispose();
        if (errno == Native.EWOULDBLOCK)
            return FolderLockOutcome.HeldElsewhere;
        problem = $"flock failed with error {errno}";
        return FolderLockOutcome.Unavailable;
    }

    /// <summary>
    /// The lock file opened (created when missing) for writing; when that is refused (a lock file left read-only,
    /// or owned by another user) opened for reading, which flock locks just as well: a second copy must still be
    /// kept out. Only a file that opens neither way leaves the game unlocked.
    /// </summary>
    private SafeFileHandle OpenLockFile(string path)
    {
        try
        {
            return (openForWriting ?? OpenAppend)(path);
        }
        catch (Exception writing) when (writing is IOException or UnauthorizedAccessException)
        {
            try
            {
                return OpenReadOnly(path);
            }
            catch (Exception reading) when (reading is IOException or UnauthorizedAccessException)
            {
                throw new IOException(writing.Message == reading.Message ? writing.Message : $"{writing.Message}; {reading.Message}", writing);
            }
        }
    }

    /// <summary>The existing regular file opened for reading only, without following a link or blocking on a pipe.</summary>
    private SafeFileHandle OpenReadOnly(string path)
    {
        if (!OperatingSystem.IsLinux())
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        int fd = Native.open(path, Native.O_RDONLY | Native.O_NOFOLLOW | Native.O_NONBLOCK | Native.O_CLOEXEC, 0);
        if (fd < 0)
            throw new IOException($"cannot open {path}: {Native.ErrorText(Marshal.GetLastPInvokeError())}");
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (KindOf(path) != FileKind.Regular)
        {
            handle.Dispose();
            throw new IOException(SafeFile.NotARegularFile(path) ?? $"{path} is not a regular file");
        }
        return handle;
    }

    private static class Native
    {
        public const int O_RDONLY = 0;
        public const int O_WRONLY = 1;
        public const int O_CREAT = 0x40;
        public const int O_APPEND = 0x400;
        public const int O_NONBLOCK = 0x800;
        public const int O_CLOEXEC = 0x80000;
        private static readonly bool Arm = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;
        public static readonly int O_DIRECTORY = Arm ? 0x4000 : 0x10000;
        public static readonly int O_NOFOLLOW = Arm ? 0x8000 : 0x20000;
        private const int ENOENT = 2;
        private const int ENOTDIR = 20;
        public const int LOCK_EX = 2;
        public const int LOCK_NB = 4;
        public static int EWOULDBLOCK => OperatingSystem.IsMacOS() ? 35 : 11;

        [DllImport("libc", SetLastError = true)]
        public static extern int open(string path, int flags, int mode);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int flock(int fd, int operation);

        [DllImport("libc", SetLastError = true)]
        private static extern int lstat(string path, byte[] buffer);

        [DllImport("libc")]
        private static extern IntPtr strerror(int errnum);

        public static string ErrorText(int errno) => Marshal.PtrToStringUTF8(strerror(errno)) ?? $"error {errno}";

        /// <summary>st_mode of lstat(2); false when lstat cannot be called here.</summary>
        public static bool TryLstatMode(string path, out uint mode, out bool missing)
        {
            mode = 0;
            missing = false;
            if (RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.Arm64))
                return false;
            var buffer = new byte[256];   // struct stat is 144 (x86-64) or 128 (arm64) bytes
            try
            {
                if (lstat(path, buffer) != 0)
                {
                    int errno = Marshal.GetLastPInvokeError();
                    missing = errno is ENOENT or ENOTDIR;
                    return missing;
                }
            }
            catch (EntryPointNotFoundException)
            {
                return false;
            }
            // st_mode follows st_dev, st_ino and (on x86-64) the 8-byte st_nlink.
            mode = BitConverter.ToUInt32(buffer, RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 24 : 16);
            return true;
        }
    }
}
