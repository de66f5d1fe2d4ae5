using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Quandian.Toolkit;

/// <summary>
/// Writing a file so that a reader, a crash or a planted file never sees or causes a half-written one.
/// <para>
/// <see cref="Write(string, ReadOnlySpan{byte}, ReadOnlySpan{byte}, bool)"/> creates a fresh temporary file of
/// its own in the target's folder (a new name, opened with O_CREAT|O_EXCL, so a leftover file or link of
/// that name is never followed or reused), writes it, flushes it to disk, renames it over the target and
/// flushes the folder entry. A target that exists and is not a regular file (a folder, a link, a device)
/// is refused, since the rename would replace it. Every failure is an <see cref="IOException"/> or an
/// <see cref="UnauthorizedAccessException"/>, and leaves no temporary file behind.
/// </para>
/// </summary>
public static class SafeFile
{
    /// <summary>What a temporary file's name ends with; <see cref="RemoveLeftovers"/> looks for it.</summary>
    public const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes <paramref name="text"/> as UTF-8 (no byte-order mark).</summary>
    public static void WriteText(string path, string text, bool durable = true) =>
        Write(path, Utf8.GetBytes(text), [], durable);

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="header"/> followed by <paramref name="body"/>.
    /// With <paramref name="durable"/> false the data is not flushed to disk before the rename (for caches
    /// whose readers check what they read); the replacement is atomic either way.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> header, ReadOnlySpan<byte> body, bool durable = true)
    {
        var (full, tmp, stream) = Begin(path);
        try
        {
            using (stream)
            {
                stream.Write(header);
                stream.Write(body);
                if (durable)
                    stream.Flush(flushToDisk: true);
            }
            Commit(tmp, full, durable);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>Replaces <paramref name="path"/> with what <paramref name="write"/> writes to the stream it is given.</summary>
    public static void Write(string path, Action<Stream> write, bool durable = true)
    {
        var (full, tmp, stream) = Begin(path);
        try
        {
            using (stream)
            {
                write(stream);
                if (durable)
                    stream.Flush(flushToDisk: true);
            }
            Commit(tmp, full, durable);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>
    /// Why <paramref name="path"/> cannot be replaced by a file (it is a folder, a link, a device…), or null
    /// when it is a regular file or does not exist.
    /// </summary>
    public static string? NotARegularFile(string path)
    {
        var kind = Kind(path);
        return kind is FileKind.Missing or FileKind.Regular ? null : $"{path} exists and is not a regular file ({Describe(kind)})";
    }

    /// <summary>True when anything at all is at <paramref name="path"/>, a dangling link included.</summary>
    public static bool Exists(string path) => Kind(path) != FileKind.Missing;

    /// <summary>True when <paramref name="path"/> names a regular file itself (not a link to one).</summary>
    public static bool IsRegularFile(string path) => Kind(path) == FileKind.Regular;

    /// <summary>
    /// Deletes temporary files that a killed write of <paramref name="path"/> left beside it. Call only
    /// where no other process writes the same file (the data folder is locked to one game).
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        var name = Path.GetFileName(full);
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(dir, name + ".*" + TempSuffix))
            {
                var rest = Path.GetFileName(leftover)[(name.Length + 1)..^TempSuffix.Length];
                if (rest.Length == 0 || rest.All(char.IsAsciiHexDigitLower))
                    TryDelete(leftover);
            }
            TryDelete(full + TempSuffix);   // the fixed name used by earlier builds
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// Flushes a folder's entries to disk, so that a rename in it survives a power cut. On Linux the folder
    /// is opened read-only as a directory and fsync'd; true when that was done.
    /// </summary>
    public static bool SyncDirectory(string directory)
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

    /// <summary>
    /// Opens <paramref name="path"/> for appending, creating it when missing, without following a link
    /// and without blocking on a pipe. Throws <see cref="IOException"/> when that cannot be done.
    /// </summary>
    public static SafeFileHandle OpenAppend(string path)
    {
        if (!OperatingSystem.IsLinux())
            return File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        int fd = Native.open(path, Native.O_WRONLY | Native.O_APPEND | Native.O_CREAT | Native.O_NOFOLLOW | Native.O_NONBLOCK | Native.O_CLOEXEC, 0x1A4);
        if (fd < 0)
            throw new IOException($"cannot open {path}: {Native.ErrorText(Marshal.GetLastPInvokeError())}");
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Kind(path) != FileKind.Regular)
        {
            handle.Dispose();
            throw new IOException(NotARegularFile(path) ?? $"{path} is not a regular file");
        }
        return handle;
    }

    /// <summary>
    /// Opens the existing regular file <paramref name="path"/> for reading only, without following a link and
    /// without blocking on a pipe (a lock can be taken on such a handle when writing is refused). Throws
    /// <see cref="IOException"/> when that cannot be done.
    /// </summary>
    public static SafeFileHandle OpenReadOnly(string path)
    {
        if (!OperatingSystem.IsLinux())
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        int fd = Native.open(path, Native.O_RDONLY | Native.O_NOFOLLOW | Native.O_NONBLOCK | Native.O_CLOEXEC, 0);
        if (fd < 0)
            throw new IOException($"cannot open {path}: {Native.ErrorText(Marshal.GetLastPInvokeError())}");
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Kind(path) != FileKind.Regular)
        {
            handle.Dispose();
            throw new IOException(NotARegularFile(path) ?? $"{path} is not a regular file");
        }
        return handle;
    }

    // ---- the steps ----

    private static (string Full, string Tmp, FileStream Stream) Begin(string path)
    {
        var full = Path.GetFullPath(path);
        if (NotARegularFile(full) is { } refusal)
            throw new IOException(refusal);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        for (int attempt = 0; ; attempt++)
        {
            var tmp = $"{full}.{Convert.ToHexStringLower(Guid.NewGuid().ToByteArray(), 0, 4)}{TempSuffix}";
            try
            {
                // CreateNew is O_CREAT|O_EXCL: an existing name, a link included, is an error, never followed.
                return (full, tmp, new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None));
            }
            catch (IOException) when (attempt < 3 && File.Exists(tmp))
            {
                // someone else's file of that name: take another one
            }
        }
    }

    private static void Commit(string tmp, string full, bool durable)
    {
        // The target may have become something else since the check; a rename over a folder fails anyway.
        if (NotARegularFile(full) is { } refusal)
            throw new IOException(refusal);
        File.Move(tmp, full, overwrite: true);
        if (durable)
            SyncDirectory(Path.GetDirectoryName(full)!);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // ---- file kinds ----

    private enum FileKind { Missing, Regular, Directory, Link, Other }

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Link => "a symbolic link",
        _ => "a device, pipe or socket",
    };

    private static FileKind Kind(string path)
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

        [DllImport("libc", SetLastError = true)]
        public static extern int open(string path, int flags, int mode);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);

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
