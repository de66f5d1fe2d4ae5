using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Quandian.Toolkit;

/// <summary>
/// The debug log: every line goes to the log file when one is set; standard error carries what a player or
/// packager should act on (warnings, errors, and the information lines that say such a fault is over), and
/// every line while there is no log file to write. Writing a line never
/// fails the caller: a log that cannot be written (full disk, read-only folder) is reported once on
/// standard error and tried again with the next line. The file is kept below <see cref="MaxLogBytes"/>:
/// when a line would pass it, the file becomes "NAME.1" (replacing the older copy) and a new one starts.
/// </summary>
public static class Debug
{
    /// <summary>The size at which the log file is rotated.</summary>
    public const long MaxLogBytes = 1 << 20;

    private static readonly object Gate = new();
    private static SafeFileHandle? _file;
    private static long _length;
    private static string? _path;
    private static bool _failing;

    /// <summary>Raised for every line with its level ("info", "warning", "error") and text.</summary>
    public static event Action<string, string>? MessageLogged;

    /// <summary>Whether lines are echoed to standard error (tests switch it off).</summary>
    public static bool EchoToStderr { get; set; } = true;

    /// <summary>The log file; null writes no file.</summary>
    public static string? LogFilePath
    {
        get => _path;
        set
        {
            lock (Gate)
            {
                _file?.Dispose();
                _file = null;
                _failing = false;
                _path = value is null ? null : Path.GetFullPath(value);
                if (_path is not null)
                    Open();
            }
        }
    }

    /// <summary>Logs an information line (to the log file; to standard error only while there is none).</summary>
    public static void Log(string message) => Write("info", message, false);

    /// <summary>Logs an information line that standard error carries too: a fault reported there is over.</summary>
    public static void LogRecovery(string message) => Write("info", message, true);

    /// <summary>Logs a warning: something is off, the game goes on as before.</summary>
    public static void LogWarning(string message) => Write("warning", message, true);

    /// <summary>Logs an error: something failed and was skipped.</summary>
    public static void LogError(string message) => Write("error", message, true);

    private static void Write(string level, string message, bool forStderr)
    {
#pragma warning disable RS0030 // a log line is stamped with the reader's local time; no game rule reads it
        var line = $"{DateTime.Now:HH:mm:ss.fff} [{level}] {message}";
#pragma warning restore RS0030
        lock (Gate)
        {
            if (EchoToStderr && (forStderr || _path is null || _failing))
            {
                try
                {
                    Console.Error.WriteLine(line);
                }
                catch (IOException)
                {
                }
            }

            if (_path is not null)
                WriteToFile(line);
        }

        MessageLogged?.Invoke(level, message);
    }

    private static void WriteToFile(string line)
    {
        try
        {
            var bytes = Encoding.UTF8.GetBytes(line + "\n");
            if (_file is null && !Open())
                return;
            if (_length > 0 && _length + bytes.Length > MaxLogBytes)
                Rotate();
            if (_file is null)
                return;
            RandomAccess.Write(_file, bytes, _length);   // the file is opened for appending
            _length += bytes.Length;
            if (_failing)
            {
                _failing = false;
                Console.Error.WriteLine($"[info] log file {_path} is written again");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
        }
    }

    private static bool Open()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path!)!);
            _file = SafeFile.OpenAppend(_path!);
            _length = RandomAccess.GetLength(_file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file?.Dispose();
            _file = null;
            Failed(e);
            return false;
        }
    }

    private static void Rotate()
    {
        _file?.Dispose();
        _file = null;
        var older = _path + ".1";
        if (SafeFile.NotARegularFile(older) is null)
            File.Move(_path!, older, overwrite: true);
        else
            File.Delete(_path!);   // keep no older copy rather than replace something that is not ours
        Open();
    }

    private static void Failed(Exception e)
    {
        if (_failing)
            return;
        _failing = true;
        try
        {
            Console.Error.WriteLine($"[error] cannot write log file {_path}: {e.Message}; lines go to standard error only until it can");
        }
        catch (IOException)
        {
        }
    }
}
