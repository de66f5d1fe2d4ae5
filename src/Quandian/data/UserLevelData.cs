using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quandian;

/// <summary>
/// The player's progress over all levels, stored under the "UserLevelData" key as compact JSON:
/// <c>{"useroneleveldata":[{"LevelLock":false,"IsWin":false,…,"NewRecord":false},…]}</c>.
/// </summary>
public sealed class UserLevelData
{
    /// <summary>One entry per level, indexed by the level index 0–19.</summary>
    public UserOneLevelData[] useroneleveldata = [];

    /// <summary>Serializer settings of the stored form: public fields, no indentation, names as declared.</summary>
    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        // metadata made at build time: the first read or write at start costs no reflection over the types
        TypeInfoResolver = UserLevelDataJson.Default,
    };

    /// <summary>
    /// Fills the array with twenty new entries: all locked, and the first level's first four hints
    /// marked as seen (the teaching overlay walks through them). The caller unlocks the first level.
    /// </summary>
    public void CreateUserOneLevelData()
    {
        useroneleveldata = new UserOneLevelData[LevelDataManager.LevelCount];
        for (int i = 0; i < LevelDataManager.LevelCount; i++)
            useroneleveldata[i] = new UserOneLevelData();
        for (int step = 0; step < 4; step++)
            useroneleveldata[0].TipLooked[step] = true;
    }

    /// <summary>The record a new player starts with: <see cref="CreateUserOneLevelData"/> and level 0 unlocked.</summary>
    public static UserLevelData CreateSeeded()
    {
        var data = new UserLevelData();
        data.CreateUserOneLevelData();
        data.useroneleveldata[0].LevelLock = false;
        return data;
    }

    public string ToJson() => JsonSerializer.Serialize(this, JsonOptions);

    /// <summary>
    /// Parses the stored form. Throws <see cref="JsonException"/> when the text is not a record at all.
    /// Otherwise every readable member of every level is kept: a level entry or a member that is missing
    /// or does not parse (a <c>null</c>, a string where a yes/no goes, a short step array) takes the new
    /// player's value for that level alone, and <paramref name="completed"/> is set.
    /// </summary>
    public static UserLevelData FromJson(string json, out bool completed) => FromJson(json, out completed, out _);

    /// <summary>As <see cref="FromJson(string, out bool)"/>; <paramref name="problems"/> names what took the new player's value.</summary>
    public static UserLevelData FromJson(string json, out bool completed, out IReadOnlyList<string> problems)
    {
        // The record as the game writes it reads in one go; only a damaged one is read member by member.
        try
        {
            var whole = JsonSerializer.Deserialize<UserLevelData>(json, JsonOptions);
            if (whole is not null && IsComplete(whole))
            {
                completed = false;
                problems = [];
                return whole;
            }
        }
        catch (JsonException)
        {
        }

        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException("the record is not an object");
        var found = new List<string>();
        var seeded = CreateSeeded().useroneleveldata;
        JsonElement[] entries = [];
        if (root.TryGetProperty(nameof(useroneleveldata), out var array))
        {
            if (array.ValueKind != JsonValueKind.Array)
                throw new JsonException("the levels are not an array");
            entries = [.. array.EnumerateArray()];
        }
        if (entries.Length < LevelDataManager.LevelCount)
            found.Add(entries.Length == 0 ? "no levels" : $"levels {entries.Length + 1}–{LevelDataManager.LevelCount} missing");

        var data = new UserLevelData { useroneleveldata = new UserOneLevelData[Math.Max(LevelDataManager.LevelCount, entries.Length)] };
        for (int i = 0; i < data.useroneleveldata.Length; i++)
        {
            var entry = i < seeded.Length ? seeded[i] : new UserOneLevelData();
            data.useroneleveldata[i] = entry;
            if (i >= entries.Length)
                continue;
            if (entries[i].ValueKind != JsonValueKind.Object)
            {
                found.Add($"level {i + 1}");
                continue;
            }
            if (!ReadEntry(entries[i], entry, i, found) && (entry.IsWin || (i > 0 && data.useroneleveldata[i - 1].IsWin)))
                entry.LevelLock = false;   // a damaged lock never shuts the player out of a level already reached
        }
        problems = found;
        completed = found.Count > 0;
        return data;
    }

    private static bool IsComplete(UserLevelData data) =>
        data.useroneleveldata is { Length: >= LevelDataManager.LevelCount } entries
        && entries.All(e => e is { TipLooked.Length: >= UserOneLevelData.StepCount, AnswerLooked.Length: >= UserOneLevelData.StepCount });

    private static readonly FieldInfo[] EntryFields = typeof(UserOneLevelData).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>Reads the members of one entry; false when its lock could not be read.</summary>
    private static bool ReadEntry(JsonElement element, UserOneLevelData entry, int level, List<string> found)
    {
        bool lockReadable = true;
        foreach (var field in EntryFields)
        {
            if (!element.TryGetProperty(field.Name, out var value))
            {
                if (field.FieldType == typeof(bool[]))
                    found.Add($"level {level + 1} {field.Name}");
                continue;   // an older or hand-made entry without the member: the new player's value
            }
            if (field.FieldType == typeof(bool))
            {
                if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                    field.SetValue(entry, value.GetBoolean());
                else
                {
                    found.Add($"level {level + 1} {field.Name}");
                    lockReadable &= field.Name != nameof(UserOneLevelData.LevelLock);
                }
            }
            else if (field.FieldType == typeof(int))
            {
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
                    field.SetValue(entry, number);
                else
                    found.Add($"level {level + 1} {field.Name}");
            }
            else if (field.FieldType == typeof(bool[]))
            {
                var steps = (bool[])field.GetValue(entry)!;
                if (value.ValueKind != JsonValueKind.Array)
                {
                    found.Add($"level {level + 1} {field.Name}");
                    continue;
                }
                int n = 0;
                bool bad = false;
                var read = new List<bool>();
                foreach (var step in value.EnumerateArray())
                {
                    if (step.ValueKind is JsonValueKind.True or JsonValueKind.False)
                        read.Add(step.GetBoolean());
                    else
                    {
                        read.Add(n < steps.Length && steps[n]);
                        bad = true;
                    }
                    n++;
                }
                if (read.Count < UserOneLevelData.StepCount)
                {
                    read.AddRange(steps.Skip(read.Count).Take(UserOneLevelData.StepCount - read.Count));
                    bad = true;
                }
                field.SetValue(entry, read.ToArray());
                if (bad)
                    found.Add($"level {level + 1} {field.Name}");
            }
        }
        return lockReadable;
    }
}

/// <summary>Serialisation metadata of the stored progress record, generated at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(UserLevelData))]
internal sealed partial class UserLevelDataJson : JsonSerializerContext;
