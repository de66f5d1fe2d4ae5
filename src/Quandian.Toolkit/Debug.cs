namespace Quandian.Toolkit;

/// <summary>The debug log: every line goes to standard error and, when set, to a log file.</summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static string? _path;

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
                _path = value;
                if (value != null)
                {
                    try
                    {
                        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(value))!);
                        _file = new StreamWriter(new FileStream(value, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        Console.Error.WriteLine($"[error] cannot open log file {value}: {e.Message}");
                    }
                }
            }
        }
    }

    /// <summary>Logs an information line.</summary>
    public static void Log(string message) => Write("info", message);

    /// <summary>Logs a warning: something is off, the game goes on as before.</summary>
    public static void LogWarning(string message) => Write("warning", message);

    /// <summary>Logs an error: something failed and was skipped.</summary>
    public static void LogError(string message) => Write("error", message);

    private static void Write(string level, string message)
    {
#pragma warning disable RS0030 // a log line is stamped with the reader's local time; no game rule reads it
        var line = $"{DateTime.Now:HH:mm:ss.fff} [{level}] {message}";
#pragma warning restore RS0030
        lock (Gate)
        {
            if (EchoToStderr)
            {
                Console.Error.WriteLine(line);
            }

            _file?.WriteLine(line);
        }

        MessageLogged?.Invoke(level, message);
    }
}
