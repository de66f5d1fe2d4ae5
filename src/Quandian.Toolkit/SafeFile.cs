using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Quandian.Toolkit;

/// <summary>
/// Writing a file so that a reader, a crash or a planted file never sees or causes a half-written one.
/// <para>
/// <see cref="Write(string, ReadOnlySpan{byte}, ReadOnlySpan{byte}, bool)"/> creates a fresh temporary file of
/// its own in the target's folder (a new name, created exclusively, so a leftover file or link of that name
/// is never followed or reused), writes it, flushes it to disk, renames it over the target and makes the
/// rename durable (on Linux an fsync of the folder, on Windows a write-through move; see
/// <see cref="SystemPlatform.Files"/>). A target that exists and is not a regular file (a folder, a link, a device)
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
    /// Flushes a folder's entries to disk, so that a rename in it survives a power cut, where the system needs
    /// that asked for (on Linux the folder is fsync'd); true when that was done.
    /// </summary>
    public static bool SyncDirectory(string directory) => SystemPlatform.Files.SyncDirectory(directory);

    /// <summary>
    /// Opens <paramref name="path"/> for appending, creating it when missing, without following a link
    /// and without blocking on a pipe. Throws <see cref="IOException"/> when that cannot be done.
    /// </summary>
    public static SafeFileHandle OpenAppend(string path) => SystemPlatform.Files.OpenAppend(path);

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
        SystemPlatform.Files.Replace(tmp, full, durable);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // ---- file kinds ----

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Link => "a symbolic link",
        _ => "a device, pipe or socket",
    };

    private static FileKind Kind(string path) => SystemPlatform.Files.KindOf(path);
}
