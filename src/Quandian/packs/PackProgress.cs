using System.Text.Json;
using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// A pack's progress, stored apart from the first chapter's record: one file per pack,
/// <c>pack-progress/&lt;id&gt;.json</c> in the data folder, written whole through the safe writer at every change
/// (a crash leaves the file before or after the change). Each level's entry uses the fields of the first
/// chapter's <see cref="UserOneLevelData"/> that a pack needs (won, best time, step reached and the play-time
/// accounting); a missing or damaged file reads as a pack never played (one log line) and is replaced by the
/// next write. Nothing is cached: every read goes to the file.
/// </summary>
public sealed class PackProgress
{
    public const string FolderName = "pack-progress";

    private readonly string _file;
    private readonly int _levels;
    private readonly bool _sequential;

    /// <param name="dataFolder">The player's data folder.</param>
    /// <param name="pack">The pack; a pack with chapter rules opens its levels one by one, the others all at once.</param>
    public PackProgress(string dataFolder, InstalledPack pack)
    {
        _file = Path.Combine(dataFolder, FolderName, pack.Id + ".json");
        _levels = pack.Pack.Levels.Count;
        _sequential = pack.Priced;
    }

    /// <summary>The file the progress lives in.</summary>
    public string FileName => _file;

    /// <summary>Every level's entry, read from the file now (a fresh array each call).</summary>
    public UserOneLevelData[] Read()
    {
        var levels = new UserOneLevelData[_levels];
        for (int i = 0; i < _levels; i++)
            levels[i] = new UserOneLevelData { LevelLock = _sequential && i > 0 };
        string text;
        try
        {
            if (!File.Exists(_file))
                return levels;
            var info = new FileInfo(_file);
            if (info.Length > 4 * 1024 * 1024)
                throw new IOException("larger than 4 MB");
            text = File.ReadAllText(_file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"pack progress {_file} cannot be read ({e.Message}); the pack reads as not played");
            return levels;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            int i = 0;
            foreach (var e in doc.RootElement.GetProperty("levels").EnumerateArray())
            {
                if (i >= _levels)
                    break;
                var l = levels[i++];
                l.IsWin = Bool(e, "won");
                l.LevelLock = _sequential && !Bool(e, "open") && i > 1;
                var best = Int(e, "best");
                l.WinMinute = best / 60;
                l.WinSecond = best % 60;
                l.NewRecord = Bool(e, "newRecord");
                l.LevelNoticeNum = Math.Max(0, Int(e, "step"));
                l.IsEnterGame = Bool(e, "entered");
                l.EnterGameTime = Int(e, "enteredAt");
                l.NoCompleteGameTime = Math.Max(0, Int(e, "banked"));
                l.TemporarilyTime = Math.Max(0, Int(e, "sinceEntry"));
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Debug.LogWarning($"pack progress {_file} is damaged ({e.Message}); the pack reads as not played");
        }
        return levels;
    }

    /// <summary>Reads, lets <paramref name="change"/> change level <paramref name="index"/>'s entry and writes it all back.</summary>
    public void Change(int index, Action<UserOneLevelData> change)
    {
        var levels = Read();
        change(levels[index]);
        Write(levels);
    }

    /// <summary>Levels won, for the pack list.</summary>
    public int Won() => Read().Count(l => l.IsWin);

    private void Write(UserOneLevelData[] levels)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_file)!);
            SafeFile.Write(_file, stream =>
            {
                using var w = new Utf8JsonWriter(stream);
                w.WriteStartObject();
                w.WriteStartArray("levels");
                foreach (var l in levels)
                {
                    w.WriteStartObject();
                    w.WriteBoolean("won", l.IsWin);
                    w.WriteBoolean("open", !l.LevelLock);
                    w.WriteNumber("best", l.WinMinute * 60 + l.WinSecond);
                    w.WriteBoolean("newRecord", l.NewRecord);
                    w.WriteNumber("step", l.LevelNoticeNum);
                    w.WriteBoolean("entered", l.IsEnterGame);
                    w.WriteNumber("enteredAt", l.EnterGameTime);
                    w.WriteNumber("banked", l.NoCompleteGameTime);
                    w.WriteNumber("sinceEntry", l.TemporarilyTime);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"pack progress {_file} cannot be written ({e.Message})");
        }
    }

    private static bool Bool(JsonElement e, string name) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;

    private static int Int(JsonElement e, string name) => e.TryGetProperty(name, out var v) && v.TryGetInt32(out var i) ? i : 0;
}
