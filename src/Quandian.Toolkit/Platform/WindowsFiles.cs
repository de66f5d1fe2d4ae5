using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quandian.Toolkit;

/// <summary>
/// The Windows forms. A reparse point (symbolic link, junction) counts as a link and is never opened through:
/// files are opened with FILE_FLAG_OPEN_REPARSE_POINT and checked to be plain disk files. A reserved device
/// name (NUL, CON, COM1, LPT1…, with any extension, in any folder) and a \\.\ device path are devices, never
/// written. A replace is MoveFileEx with MOVEFILE_REPLACE_EXISTING|MOVEFILE_WRITE_THROUGH (the rename reaches
/// the disk before it returns; the file's own data was flushed before, through FlushFileBuffers). The folder's
/// lock is the lock file opened with no sharing at all: no other process can open it while this one holds it,
/// and the system closes it when the process ends in any way.
/// </summary>
public sealed class WindowsFiles : IPlatformFiles
{
    public FileKind KindOf(string path)
    {
        if (IsDevicePath(path))
            return FileKind.Other;
        FileAttributes attributes;
        try
        {
            attributes = File.GetAttributes(path);   // the link's own attributes: a reparse point is not followed
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileKind.Missing;
        }
        if (attributes.HasFlag(FileAttributes.ReparsePoint)) return FileKind.Link;
        if (attributes.HasFlag(FileAttributes.Directory)) return FileKind.Directory;
        if (attributes.HasFlag(FileAttributes.Device)) return FileKind.Other;
        return FileKind.Regular;
    }

    private static readonly string[] ReservedNames =
    [
        "CON", "PRN", "AUX", "NUL", "CONIN$", "CONOUT$",
        "COM0", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9", "COM¹", "COM²", "COM³",
        "LPT0", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9", "LPT¹", "LPT²", "LPT³",
    ];

    /// <summary>
    /// Whether Windows opens <paramref name="path"/> as a device rather than a file: a \\.\ or \\?\ path that
    /// names no drive or share, or a last part whose name before its first dot (trailing spaces ignored) is a
    /// reserved device name, whatever folder it is in.
    /// </summary>
    public static bool IsDevicePath(string path)
    {
        if (path.StartsWith(@"\\.\", StringComparison.Ordinal) || path.StartsWith("//./", StringComparison.Ordinal))
            return true;
        if (path.StartsWith(@"\\?\", StringComparison.Ordinal))
        {
            var rest = path[4..];
            bool drive = rest.Length >= 3 && char.IsAsciiLetter(rest[0]) && rest[1] == ':' && rest[2] is '\\' or '/';
            bool share = rest.StartsWith(@"UNC\", StringComparison.OrdinalIgnoreCase);
            if (!drive && !share)
                return true;
        }
        var name = path[(path.LastIndexOfAny(['\\', '/']) + 1)..];
        int dot = name.IndexOf('.');
        var stem = (dot < 0 ? name : name[..dot]).TrimEnd(' ', ':');
        return ReservedNames.Contains(stem, StringComparer.OrdinalIgnoreCase);
    }

    public SafeFileHandle OpenAppend(string path)
    {
        if (SafeFile.NotARegularFile(path) is { } refusal)
            throw new IOException(refusal);
        var handle = Native.CreateFileW(path, Native.GENERIC_WRITE, Native.FILE_SHARE_READ | Native.FILE_SHARE_WRITE | Native.FILE_SHARE_DELETE,
            IntPtr.Zero, Native.OPEN_ALWAYS, Native.FILE_ATTRIBUTE_NORMAL | Native.FILE_FLAG_OPEN_REPARSE_POINT, IntPtr.Zero);
        if (handle.IsInvalid)
        {
            int error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw new IOException($"cannot open {path}: {Marshal.GetPInvokeErrorMessage(error)}");
        }
        if (WhyNotADiskFile(handle) is { } why)
        {
            handle.Dispose();
            throw new IOException($"{path} {why}");
        }
        return handle;
    }

    public void Replace(string source, string target, bool durable)
    {
        uint flags = Native.MOVEFILE_REPLACE_EXISTING | (durable ? Native.MOVEFILE_WRITE_THROUGH : 0);
        if (!Native.MoveFileExW(source, target, flags))
        {
            int error = Marshal.GetLastPInvokeError();
            throw new IOException($"cannot replace {target}: {Marshal.GetPInvokeErrorMessage(error)}");
        }
    }

    /// <summary>Nothing to do: the replace is written through, folder entry included.</summary>
    public bool SyncDirectory(string directory) => false;

    public FolderLockOutcome TryLock(string path, out SafeFileHandle? handle, out string problem)
    {
        handle = null;
        problem = "";
        if (SafeFile.NotARegularFile(path) is { } refusal)
        {
            problem = refusal;
            return FolderLockOutcome.Unavailable;
        }
        // No sharing: while this handle is open no other process can open the file at all. A read-only lock
        // file (or folder) still locks, opened for reading alone.
        var opened = Open(path, Native.GENERIC_READ | Native.GENERIC_WRITE, Native.OPEN_ALWAYS, out int error);
        if (opened is null && error == Native.ERROR_ACCESS_DENIED)
            opened = Open(path, Native.GENERIC_READ, Native.OPEN_EXISTING, out error);
        if (opened is null)
        {
            if (error is Native.ERROR_SHARING_VIOLATION or Native.ERROR_LOCK_VIOLATION)
                return FolderLockOutcome.HeldElsewhere;
            problem = Marshal.GetPInvokeErrorMessage(error);
            return FolderLockOutcome.Unavailable;
        }
        if (WhyNotADiskFile(opened) is { } why)
        {
            opened.Dispose();
            problem = $"{path} {why}";
            return FolderLockOutcome.Unavailable;
        }
        handle = opened;
        return FolderLockOutcome.Acquired;
    }

    private static SafeFileHandle? Open(string path, uint access, uint disposition, out int error)
    {
        var h = Native.CreateFileW(path, access, 0, IntPtr.Zero, disposition, Native.FILE_ATTRIBUTE_NORMAL | Native.FILE_FLAG_OPEN_REPARSE_POINT, IntPtr.Zero);
        error = h.IsInvalid ? Marshal.GetLastPInvokeError() : 0;
        if (!h.IsInvalid)
            return h;
        h.Dispose();
        return null;
    }

    /// <summary>Null when the open handle is a plain file on a disk; else what it is.</summary>
    private static string? WhyNotADiskFile(SafeFileHandle handle)
    {
        if (Native.GetFileType(handle) != Native.FILE_TYPE_DISK)
            return "is a device, pipe or console, not a file";
        if (!Native.GetFileInformationByHandle(handle, out var info))
            return "cannot be examined: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
        var attributes = (FileAttributes)info.FileAttributes;
        if (attributes.HasFlag(FileAttributes.ReparsePoint))
            return "is a link or junction, not a regular file";
        if (attributes.HasFlag(FileAttributes.Directory))
            return "is a folder";
        return null;
    }

    private static class Native
    {
        public const uint GENERIC_READ = 0x80000000;
        public const uint GENERIC_WRITE = 0x40000000;
        public const uint FILE_SHARE_READ = 1;
        public const uint FILE_SHARE_WRITE = 2;
        public const uint FILE_SHARE_DELETE = 4;
        public const uint OPEN_EXISTING = 3;
        public const uint OPEN_ALWAYS = 4;
        public const uint FILE_ATTRIBUTE_NORMAL = 0x80;
        public const uint FILE_FLAG_OPEN_REPARSE_POINT = 0x00200000;
        public const uint MOVEFILE_REPLACE_EXISTING = 1;
        public const uint MOVEFILE_WRITE_THROUGH = 8;
        public const uint FILE_TYPE_DISK = 1;
        public const int ERROR_ACCESS_DENIED = 5;
        public const int ERROR_SHARING_VIOLATION = 32;
        public const int ERROR_LOCK_VIOLATION = 33;

        [StructLayout(LayoutKind.Sequential, Pack = 4)]   // FILETIME is two 32-bit halves
        public struct ByHandleFileInformation
        {
            public uint FileAttributes;
            public long CreationTime;
            public long LastAccessTime;
            public long LastWriteTime;
            public uint VolumeSerialNumber;
            public uint FileSizeHigh;
            public uint FileSizeLow;
            public uint NumberOfLinks;
            public uint FileIndexHigh;
            public uint FileIndexLow;
        }

        [DllImport("kernel32.dll", CharSet = CharSet.Unicode, SetLastError = true, ExactSpelling = true)]
        public static extern SafeFileHandle CreateFileW(string name, uint access, uint share, IntPtr security, uint disposition, uint flags, IntPtr template);

        [DllImport("kernel32.dll", CharSet = CharSet.Unicode, SetLastError = true, ExactSpelling = true)]
        [return: MarshalAs(UnmanagedType.Bool)]
        public static extern bool MoveFileExW(string existing, string replacement, uint flags);

        [DllImport("kernel32.dll", SetLastError = true, ExactSpelling = true)]
        public static extern uint GetFileType(SafeFileHandle handle);

        [DllImport("kernel32.dll", SetLastError = true, ExactSpelling = true)]
        [return: MarshalAs(UnmanagedType.Bool)]
        public static extern bool GetFileInformationByHandle(SafeFileHandle handle, out ByHandleFileInformation info);
    }
}
