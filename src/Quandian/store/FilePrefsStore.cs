using System.Runtime.InteropServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// The durable preference store of the desktop build: one file in a data folder.
/// <para>
/// Reads are served from memory and every write is visible to the next read at once. <see cref="Flush"/>
/// (called by the engine at the end of every frame) writes the frame's changes as one new file through
/// <see cref="SafeFile"/>: the previous good copy goes to <c>.bak</c>, the new text to a fresh temporary
/// file, which is flushed to disk and renamed over the store file, and the folder is flushed. A crash at
/// any moment leaves the state before or after a frame.
/// </para>
/// <para>
/// File form: one line of JSON <c>{"ints":{…},"strings":{…}}</c>, then a line <c>sha256:&lt;hex of the
/// JSON line&gt;</c>. A file that does not parse, is truncated, fails its checksum, holds a value of
/// the wrong type, is larger than <see cref="MaxFileBytes"/> or is not a regular file is renamed aside
/// with a timestamp, logged in one line, and the store starts from the backup when that one is good,
/// else empty. A folder that cannot be written logs once, keeps the
/// values in memory and is retried at the next flush.
/// </para>
/// </summary>
public sealed class FilePrefsStore : IPrefsStore, IKeepAside, IDisposable
{
    public const string DefaultFileName = "prefs.json";
    private const string ChecksumPrefix = "sha256:";

    /// <summary>
    /// The largest store file read or written. A player's store is about 8 KB; a file beyond this is
    /// damaged (or not ours) and is never read into memory whole.
    /// </summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private Dictionary<string, int> _ints = new();
    private Dictionary<string, string> _strings = new();
    private bool _dirty;
    private bool _writeFailing;
    private string? _lastWritten;   // the text of the store file as it is on disk now
    private bool _disposed;

    /// <summary>Full path of the store file.</summary>
    public string FilePath { get; }
    /// <summary>The previous good copy, kept at every write.</summary>
    public string BackupPath => FilePath + ".bak";

    /// <summary>Number of files written to disk so far (the store file only), for diagnostics and benchmarks.</summary>
    public int WriteCount { get; private set; }

    public FilePrefsStore(string directory, string fileName = DefaultFileName)
    {
        FilePath = Path.Combine(directory, fileName);
        Load();
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
        // No signal handler of its own: a flush from the signal's thread could land in the middle of a
        // frame and write half of its changes. The host turns signals into a request to stop its main
        // loop, and the store is flushed on the main thread between frames (every frame's end, and on exit).
    }

    // ---- IPrefsStore ----

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        lock (_gate)
        {
            bool had = _ints.TryGetValue(key, out var old);
            if (had && old == value) return;
            _strings.Remove(key);
            _ints[key] = value;
            _dirty = true;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            if (_strings.TryGetValue(key, out var old) && old == value) return;
            _ints.Remove(key);
            _strings[key] = value;
            _dirty = true;
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _ints.ContainsKey(key) || _strings.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (_gate) _dirty |= _ints.Remove(key) | _strings.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_ints.Count == 0 && _strings.Count == 0) return;
            _ints.Clear();
            _strings.Clear();
            _dirty = true;
        }
    }

    /// <summary>Writes the changes made since the last flush, if any, as one atomic file replacement.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (!_dirty || _disposed) return;
            string text;
            try
            {
                text = Serialize(_ints, _strings);
                if (Utf8.GetByteCount(text) > MaxFileBytes)
                    throw new InvalidDataException($"the values take more than {MaxFileBytes} bytes");
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or InvalidDataException or OutOfMemoryException)
            {
                // A value that cannot be stored must not cost the last good file: it stays as it is.
                if (!_writeFailing)
                {
                    _writeFailing = true;
                    Debug.LogError($"Preference store {FilePath} cannot be written ({e.Message}); values are kept in memory and the write is retried every frame.");
                }
                return;
            }
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                if (_lastWritten is not null && _lastWritten != text)
                {
                    // The backup only matters when the store file itself is found damaged, and it is
                    // checked at load; it needs no flush to disk of its own.
                    SafeFile.WriteText(BackupPath, _lastWritten, durable: false);
                }
                SafeFile.WriteText(FilePath, text, durable: true);
                _lastWritten = text;
                _dirty = false;
                WriteCount++;
                if (_writeFailing)
                {
                    _writeFailing = false;
                    Debug.LogRecovery($"Preference store {FilePath} is written again.");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_writeFailing)
                {
                    _writeFailing = true;
                    Debug.LogError($"Preference store {FilePath} cannot be written ({e.Message}); values are kept in memory and the write is retried every frame.");
                }
            }
        }
    }

    // ---- IKeepAside ----

    public void KeepAside(string key, string rawText)
    {
        var safeKey = new string(key.Select(c => char.IsAsciiLetterOrDigit(c) || c == '_' ? c : '_').ToArray());
        var path = UniquePath($"{FilePath}.{safeKey}.{Stamp()}.txt");
        try
        {
            SafeFile.WriteText(path, rawText, durable: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Damaged value \"{key}\" could not be kept aside in {path} ({e.Message}).");
        }
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        Flush();
        lock (_gate) _disposed = true;
    }

    private void OnProcessExit(object? sender, EventArgs e) => Flush();

    // ---- loading ----

    private void Load()
    {
        SafeFile.RemoveLeftovers(FilePath);
        SafeFile.RemoveLeftovers(BackupPath);

        // Something other than a file in the backup's place would stop every write: move it aside.
        if (SafeFile.Exists(BackupPath) && !SafeFile.IsRegularFile(BackupPath))
            Debug.LogError($"Preference store backup {BackupPath} is not a regular file; moved to {MoveAside(BackupPath)}.");

        if (!SafeFile.Exists(FilePath))
            return;   // a new player

        if (TryLoadFile(FilePath, out var problem))
            return;
        var movedTo = MoveAside(FilePath);

        string outcome;
        string backupProblem = "";
        if (SafeFile.Exists(BackupPath) && TryLoadFile(BackupPath, out backupProblem))
        {
            outcome = $"starting from the last good copy {BackupPath}";
            _dirty = true;   // the next flush writes it back as the store file
        }
        else
        {
            if (SafeFile.Exists(BackupPath))
            {
                var backupMovedTo = MoveAside(BackupPath);
                outcome = $"the backup is damaged too ({backupProblem}, moved to {backupMovedTo}); starting empty";
            }
            else
            {
                outcome = "no backup; starting empty";
            }
            _ints = new();
            _strings = new();
            _lastWritten = null;
        }
        Debug.LogError($"Preference store {FilePath} is damaged ({problem}); moved to {movedTo}; {outcome}.");
    }

    private bool TryLoadFile(string path, out string problem)
    {
        if (!SafeFile.IsRegularFile(path))
        {
            problem = "not a regular file (a folder, a link or a device)";
            return false;
        }
        string text;
        try
        {
            text = ReadBounded(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            problem = "unreadable: " + e.Message;
            return false;
        }
        if (!TryParse(text, out var ints, out var strings, out problem))
            return false;
        _ints = ints;
        _strings = strings;
        _lastWritten = text;
        return true;
    }

    /// <summary>Parses the store file's text; any deviation from the written form is a damage.</summary>
    internal static bool TryParse(string text, out Dictionary<string, int> ints, out Dictionary<string, string> strings, out string problem)
    {
        ints = new();
        strings = new();
        int newline = text.IndexOf('\n');
        if (newline < 0)
        {
            problem = text.Length == 0 ? "empty file" : "truncated: no checksum line";
            return false;
        }
        var json = text[..newline];
        var rest = text[(newline + 1)..];
        if (!rest.EndsWith('\n') || !rest.StartsWith(ChecksumPrefix, StringComparison.Ordinal) || rest.Length != ChecksumPrefix.Length + 64 + 1)
        {
            problem = "truncated or malformed checksum line";
            return false;
        }
        if (!string.Equals(rest[ChecksumPrefix.Length..^1], Checksum(json), StringComparison.Ordinal))
        {
            problem = "checksum mismatch";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("ints", out var intsElement) || intsElement.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("strings", out var stringsElement) || stringsElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not a store object";
                return false;
            }
            foreach (var member in intsElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetInt32(out var value))
                {
                    problem = $"\"{member.Name}\" is not a 32-bit integer";
                    return false;
                }
                ints[member.Name] = value;
            }
            foreach (var member in stringsElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.String)
                {
                    problem = $"\"{member.Name}\" is not a string";
                    return false;
                }
                if (ints.ContainsKey(member.Name))
                {
                    problem = $"\"{member.Name}\" is stored both as integer and string";
                    return false;
                }
                strings[member.Name] = member.Value.GetString()!;
            }
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
            return false;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or OutOfMemoryException)
        {
            // e.g. a string that is not valid UTF-16 (a lone surrogate escape)
            problem = "a value cannot be read: " + e.Message;
            return false;
        }
        problem = "";
        return true;
    }

    internal static string Serialize(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var (k, v) in ints) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var (k, v) in strings) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        var json = Utf8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        return json + "\n" + ChecksumPrefix + Checksum(json) + "\n";
    }

    private static string Checksum(string json) => Convert.ToHexStringLower(Sha256.HashData(Utf8.GetBytes(json)));

    // ---- file helpers ----

    /// <summary>The file's text, refusing one beyond <see cref="MaxFileBytes"/> without reading it whole.</summary>
    private static string ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        var buffer = new byte[Math.Min(MaxFileBytes + 1, Math.Max(4096, stream.Length + 1))];
        int total = 0;
        while (total < buffer.Length)
        {
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
            if (total == buffer.Length && total <= MaxFileBytes)
                Array.Resize(ref buffer, Math.Min(MaxFileBytes + 1, buffer.Length * 2));
        }
        if (total > MaxFileBytes)
            throw new InvalidDataException($"larger than {MaxFileBytes} bytes");
        return Utf8.GetString(buffer, 0, total);
    }

    private static string MoveAside(string path)
    {
        var target = UniquePath($"{path}.damaged-{Stamp()}");
        try
        {
            // A folder in the store's place is moved like a file (rename never follows a link).
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null)
                Directory.Move(path, target);
            else
                File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"nowhere (move failed: {e.Message})";
        }
    }

#pragma warning disable RS0030 // names a kept-aside damaged file in the player's local time, for a person to find
    private static string Stamp() => DateTime.Now.ToString("yyyyMMdd-HHmmss");
#pragma warning restore RS0030

    private static string UniquePath(string path)
    {
        if (!SafeFile.Exists(path)) return path;
        for (int i = 2; ; i++)
        {
            var candidate = $"{path}-{i}";
            if (!SafeFile.Exists(candidate)) return candidate;
        }
    }
}
