using System.Text.Json;

namespace Quandian;

/// <summary>
/// The player's progress over all levels, stored under the "UserLevelData" key as compact JSON:
/// <c>{"useroneleveldata":[{"LevelLock":false,"IsWin":false,…,"NewRecord":false},…]}</c>.
/// </summary>
public sealed class UserLevelData
{
    public const int LevelCount = 20;

    /// <summary>One entry per level, indexed by the level index 0–19.</summary>
    public UserOneLevelData[] useroneleveldata = [];

    /// <summary>Serializer settings of the stored form: public fields, no indentation, names as declared.</summary>
    internal static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    /// <summary>
    /// Fills the array with twenty new entries: all locked, and the first level's first four hints
    /// marked as seen (the teaching overlay walks through them). The caller unlocks the first level.
    /// </summary>
    public void CreateUserOneLevelData()
    {
        useroneleveldata = new UserOneLevelData[LevelCount];
        for (int i = 0; i < LevelCount; i++)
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
    /// Parses the stored form. Throws <see cref="JsonException"/> when the text is not a record;
    /// a record with missing entries or short step arrays is completed with new entries so that
    /// every level and step index can be used.
    /// </summary>
    public static UserLevelData FromJson(string json, out bool completed)
    {
        var data = JsonSerializer.Deserialize<UserLevelData>(json, JsonOptions)
                   ?? throw new JsonException("the record is null");
        completed = data.Complete();
        return data;
    }

    private bool Complete()
    {
        bool changed = false;
        if (useroneleveldata is null || useroneleveldata.Length < LevelCount)
        {
            var old = useroneleveldata ?? [];
            useroneleveldata = new UserOneLevelData[LevelCount];
            Array.Copy(old, useroneleveldata, old.Length);
            changed = true;
        }
        for (int i = 0; i < useroneleveldata.Length; i++)
        {
            var entry = useroneleveldata[i];
            if (entry is null)
            {
                useroneleveldata[i] = new UserOneLevelData();
                changed = true;
                continue;
            }
            changed |= CompleteSteps(ref entry.TipLooked);
            changed |= CompleteSteps(ref entry.AnswerLooked);
        }
        return changed;
    }

    private static bool CompleteSteps(ref bool[] steps)
    {
        if (steps is not null && steps.Length >= UserOneLevelData.StepCount)
            return false;
        var old = steps ?? [];
        steps = new bool[UserOneLevelData.StepCount];
        Array.Copy(old, steps, old.Length);
        return true;
    }
}
