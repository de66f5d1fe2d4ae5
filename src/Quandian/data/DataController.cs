using System.Text.Json;
using Quandian.Toolkit;

namespace Quandian;

/// <summary>
/// Text tables and small state maps: the tips table read from <see cref="TipsJson"/>, language names,
/// and three JSON objects of index → integer kept in the preference store ("LevelTipsState",
/// "AchievementsIsNew", "AchievementsState"). Lookups never throw: a missing or damaged table, an
/// absent or damaged map, or an index the map lacks answer "" / 0 / false and are logged once.
/// </summary>
public sealed class DataController : SceneBehaviour
{
    public const string chinese = "textChinese";
    public const string english = "textEnglish";
    public const string japanese = "textJapanese";

    /// <summary>Asset path of the tips table shipped with the build.</summary>
    public const string TipsAssetPath = "DataAssets/TipsJson";

    public static DataController inst { get => GameState.Context.Data; set => GameState.Context.Data = value; }

    /// <summary>The tips table: a JSON array of objects with the string members "level" and "tip".</summary>
    public string TipsJson = "";
    public string CurrentLanguage = chinese;
    public long lifeTime = 1;
    public long TheAwardTime = 300;
    public long awardTime;
    public Action? ActionOneSecondPassed;
    public Action? ActionTiLiChanged;

    private readonly HashSet<string> _logged = new();

    protected override void Awake()
    {
        bool live = PersistentSingleton.Claim(ref GameState.Context.Data!, this);
        awardTime = TheAwardTime;
        if (live)
            TipsJson = LoadTips();
    }

    private string LoadTips()
    {
        try
        {
            var text = Engine.Assets.LoadText(TipsAssetPath);
            if (text is not null)
                return text;
            Debug.LogError($"Tips table {Path.Combine(Engine.Assets.RootFolder, TipsAssetPath + ".json")} is missing; tip lookups answer \"\".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Tips table {TipsAssetPath}.json cannot be read ({e.Message}); tip lookups answer \"\".");
        }
        return "";
    }

    public long getLifeTime() => lifeTime;
    public long getAwardTime() => awardTime;

    /// <summary>The tip stored under "<paramref name="levelKey"/>_<paramref name="index"/>"; "" when there is none.</summary>
    public string getLevelTip(int levelKey, int index) => getLocalValue($"{levelKey}_{index}");

    /// <summary>The tip of the first table entry whose key is <paramref name="key"/>; "" when there is none.</summary>
    public string getLocalValue(string key)
    {
        foreach (var entry in ParseTips())
            if (entry.level == key)
                return entry.tip ?? "";
        return "";
    }

    private string? _parsedTipsJson;
    private List<LevelTips> _parsedTips = [];

    // The table is parsed once per text: a changed TipsJson takes effect at the next lookup.
    private List<LevelTips> ParseTips()
    {
        var json = TipsJson;
        if (json is not null && ReferenceEquals(json, _parsedTipsJson))
            return _parsedTips;
        _parsedTips = ParseTipsText();
        _parsedTipsJson = json;
        return _parsedTips;
    }

    private List<LevelTips> ParseTipsText()
    {
        if (string.IsNullOrWhiteSpace(TipsJson))
        {
            LogOnce("tips:empty", "The tips table is empty; tip lookups answer \"\".");
            return [];
        }
        try
        {
            using var doc = JsonDocument.Parse(TipsJson);
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                LogOnce("tips:notarray", $"The tips table is a JSON {doc.RootElement.ValueKind}, not an array; tip lookups answer \"\".");
                return [];
            }
            var list = new List<LevelTips>();
            foreach (var item in doc.RootElement.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object)
                    continue;
                list.Add(new LevelTips
                {
                    level = ReadString(item, "level"),
                    tip = ReadString(item, "tip"),
                });
            }
            return list;
        }
        catch (JsonException e)
        {
            LogOnce("tips:parse", $"The tips table does not parse ({e.Message}); tip lookups answer \"\".");
            return [];
        }
    }

    private static string ReadString(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";

    // ---- state maps ----

    public int getLevelTipsState(int Index) => GetMapValue(nameof(Prefs.LevelTipsState), Index);
    public void setLevelTipsState(int Index, int state) => SetMapValue(nameof(Prefs.LevelTipsState), Index, state);

    public int getAchievementsIsNew(int Index) => GetMapValue(nameof(Prefs.AchievementsIsNew), Index);
    public void setAchievementsIsNew(int Index, int state) => SetMapValue(nameof(Prefs.AchievementsIsNew), Index, state);

    /// <summary>True when the integer under <paramref name="Index"/> of "AchievementsState" is 1.</summary>
    public bool getAchievementsState(int Index) => GetMapValue(nameof(Prefs.AchievementsState), Index) == 1;
    public void setAchievementsState(int Index, int state) => SetMapValue(nameof(Prefs.AchievementsState), Index, state);

    private int GetMapValue(string key, int index)
    {
        var map = ReadMap(key);
        if (map is not null && map.TryGetValue(index.ToString(), out var value))
            return value;
        if (map is not null)
            LogOnce($"{key}:{index}", $"\"{key}\" holds no index {index}; reading 0.");
        return 0;
    }

    private void SetMapValue(string key, int index, int state)
    {
        var map = ReadMap(key) ?? new Dictionary<string, int>();
        map[index.ToString()] = state;
        Engine.Prefs.SetString(key, JsonSerializer.Serialize(map, PrefsJson.Default.DictionaryStringInt32));
    }

    /// <summary>The stored map, or null when it is absent, empty or damaged (logged once).</summary>
    private Dictionary<string, int>? ReadMap(string key)
    {
        var text = Engine.Prefs.GetString(key);
        if (string.IsNullOrWhiteSpace(text))
        {
            LogOnce($"{key}:absent", $"\"{key}\" is not stored yet; reading 0 for every index.");
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize(text, PrefsJson.Default.DictionaryStringInt32)
                   ?? throw new JsonException("null");
        }
        catch (JsonException)
        {
            DamagedValues.Report(key, text, "reading 0 for every index until the next write replaces it");
            return null;
        }
    }

    private void LogOnce(string what, string message)
    {
        if (_logged.Add(what))
            Debug.LogWarning(message);
    }

    // ---- names and level states the content does not use ----

    public string getLevelName(int Index) => "";
    public int getLevelState(int level) => 0;
    public void setLevelState(int level, int state) { }
    public void LevelPassed() { }
}
