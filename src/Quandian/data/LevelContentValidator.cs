using System.Text.Json;

namespace Quandian;

/// <summary>
/// Checks the authored content beyond what play needs to start: every level complete, every text
/// present, every correct area on its picture and large enough to hit, every picture in the package,
/// and the tips table well formed. Returns one readable line per problem.
/// </summary>
public static class LevelContentValidator
{
    public const float PictureSize = 720;

    /// <summary>The ring a player puts down is this wide; a smaller area could hold a ring that visibly
    /// encloses the object and still be judged wrong.</summary>
    public const float MinAreaSize = 96;

    /// <summary>All problems of the level content, the level pictures and the tips table under <paramref name="assetsFolder"/>.</summary>
    public static List<string> ValidateAssets(string assetsFolder)
    {
        var problems = new List<string>();
        var contentFile = Path.Combine(assetsFolder, "DataAssets", "LevelData.json");
        var packageFile = Path.Combine(assetsFolder, "packages", "Chapter01", "package.json");
        var tipsFile = Path.Combine(assetsFolder, "DataAssets", "TipsJson.json");

        LevelDataManager? content = null;
        try
        {
            content = JsonSerializer.Deserialize<LevelDataManager>(File.ReadAllText(contentFile), LevelDataManager.JsonOptions);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            problems.Add($"{contentFile}: {e.Message}");
        }
        var pictures = ReadItemNames(packageFile, problems);
        if (content is not null)
            problems.AddRange(Validate(content, pictures));

        try
        {
            problems.AddRange(ValidateTips(File.ReadAllText(tipsFile)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"{tipsFile}: {e.Message}");
        }
        return problems;
    }

    /// <summary>The item names of a UI package file; a problem is added when it cannot be read.</summary>
    public static HashSet<string> ReadItemNames(string packageFile, List<string> problems)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(packageFile));
            foreach (var item in doc.RootElement.GetProperty("items").EnumerateArray())
                if (item.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String)
                    names.Add(name.GetString()!);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or KeyNotFoundException or InvalidOperationException)
        {
            problems.Add($"{packageFile}: {e.Message}");
        }
        return names;
    }

    /// <summary>Problems of the levels themselves; <paramref name="pictureItems"/> are the item names of the picture package.</summary>
    public static List<string> Validate(LevelDataManager content, IReadOnlySet<string> pictureItems)
    {
        var problems = new List<string>();
        if (content.dataArray.Count != LevelDataManager.LevelCount)
            problems.Add($"{content.dataArray.Count} levels, {LevelDataManager.LevelCount} expected");
        for (int i = 0; i < content.dataArray.Count; i++)
        {
            var level = content.dataArray[i];
            var where = $"level {i + 1}";
            if (level is null)
            {
                problems.Add($"{where}: missing");
                continue;
            }
            if (!pictureItems.Contains($"level{i + 1}"))
                problems.Add($"{where}: no picture item \"level{i + 1}\" in the package");
            CheckLevel(problems, where, level, PictureSize, s => ExtraAreasOf(level, s, problems, $"{where} step {s + 1}"));
        }
        return problems;
    }

    /// <summary>
    /// The checks every level gets, built-in or from a pack: its ending and texts, 1 to 10 steps, every text of
    /// every step present, every area at least the ring's size and wholly on the picture, which is
    /// <see cref="PictureSize"/> units wide and <paramref name="pictureHeight"/> high.
    /// </summary>
    public static void CheckLevel(List<string> problems, string where, LevelData level, float pictureHeight,
        Func<int, IEnumerable<(float X, float Y, float W, float H)>> extraAreas)
    {
        if (level.End is not (0 or 1))
            problems.Add($"{where}: End is {level.End}, not 0 or 1");
        RequireText(problems, where, "LevelName", level.LevelName);
        RequireText(problems, where, "EndText", level.EndText);
        if (level.NoticeNum < 1 || level.NoticeNum > LevelData.MaxSteps)
        {
            problems.Add($"{where}: NoticeNum is {level.NoticeNum}, not 1 to {LevelData.MaxSteps}");
            return;
        }
        // Only the first NoticeNum steps are played; the slots after them are not looked at.
        for (int s = 0; s < level.NoticeNum; s++)
        {
            var stepWhere = $"{where} step {s + 1}";
            var step = level.gamedata is not null && s < level.gamedata.Length ? level.gamedata[s] : null;
            if (step is null)
            {
                problems.Add($"{stepWhere}: missing");
                continue;
            }
            RequireText(problems, stepWhere, "Text", step.Text);
            RequireText(problems, stepWhere, "Notice", step.Notice);
            RequireText(problems, stepWhere, "Tip", step.Tip);
            RequireText(problems, stepWhere, "Answer", step.Answer);
            CheckArea(problems, stepWhere, step, pictureHeight);
            var k = 0;
            foreach (var (x, y, w, h) in extraAreas(s))
                CheckBox(problems, $"{stepWhere} extra area {++k}", x, y, w, h, pictureHeight);
        }
    }

    /// <summary>A built-in step's extra areas as numbers; one that is missing or does not parse is named in <paramref name="problems"/> and left out.</summary>
    private static List<(float X, float Y, float W, float H)> ExtraAreasOf(LevelData level, int s, List<string> problems, string stepWhere)
    {
        var found = new List<(float, float, float, float)>();
        var extras = level.gamedata is not null && s < level.gamedata.Length ? level.gamedata[s]?.ExtraAreas ?? [] : [];
        for (int e = 0; e < extras.Length; e++)
        {
            var extraWhere = $"{stepWhere} extra area {e + 1}";
            if (extras[e] is not { } extra)
                problems.Add($"{extraWhere}: missing");
            else if (!extra.TryGetArea(out var x, out var y, out var w, out var h))
                problems.Add($"{extraWhere}: area \"{extra.PosX}\", \"{extra.PosY}\", \"{extra.Width}\", \"{extra.Height}\" does not parse");
            else
                found.Add((x, y, w, h));
        }
        return found;
    }

    private static void RequireText(List<string> problems, string where, string field, string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            problems.Add($"{where}: {field} is empty");
    }

    private static void CheckArea(List<string> problems, string where, GameData step, float pictureHeight)
    {
        if (!step.TryGetArea(out var x, out var y, out var w, out var h))
        {
            problems.Add($"{where}: area \"{step.PosX}\", \"{step.PosY}\", \"{step.Width}\", \"{step.Height}\" does not parse");
            return;
        }
        CheckBox(problems, where, x, y, w, h, pictureHeight);
    }

    private static void CheckBox(List<string> problems, string where, float x, float y, float w, float h, float pictureHeight)
    {
        if (w < MinAreaSize || h < MinAreaSize)
            problems.Add($"{where}: area {w}×{h} is smaller than the {MinAreaSize}×{MinAreaSize} ring");
        if (x - w / 2 < 0 || y - h / 2 < 0 || x + w / 2 > PictureSize || y + h / 2 > pictureHeight)
            problems.Add($"{where}: area centred on ({x}, {y}) of {w}×{h} leaves the {PictureSize}×{pictureHeight:0.#} picture");
    }

    /// <summary>Problems of the tips table: a JSON array of objects with string "level" and "tip", keys unique.</summary>
    public static List<string> ValidateTips(string tipsJson)
    {
        var problems = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(tipsJson);
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                problems.Add("tips: not a JSON array");
                return problems;
            }
            var keys = new HashSet<string>(StringComparer.Ordinal);
            int index = 0;
            foreach (var item in doc.RootElement.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object
                    || !item.TryGetProperty("level", out var level) || level.ValueKind != JsonValueKind.String
                    || !item.TryGetProperty("tip", out var tip) || tip.ValueKind != JsonValueKind.String)
                    problems.Add($"tips entry {index}: not an object with string \"level\" and \"tip\"");
                else if (!keys.Add(level.GetString()!))
                    problems.Add($"tips entry {index}: key \"{level.GetString()}\" repeats an earlier entry");
                index++;
            }
        }
        catch (JsonException e)
        {
            problems.Add($"tips: does not parse ({e.Message})");
        }
        return problems;
    }
}
