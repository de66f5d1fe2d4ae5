using System.Text.RegularExpressions;

namespace Quandian;

/// <summary>
/// The checks a pack must pass before it is installed or played: its own (id, title, author, 1 to 100 levels,
/// texts of at most 1,000 characters, picture paths inside the pack) and, for every level, the same checks as
/// the built-in levels get (<see cref="LevelContentValidator.CheckLevel"/>), on a picture 720 units wide.
/// </summary>
public static partial class PackValidator
{
    public const int MaxLevels = 100;
    public const int MaxTextLength = 1000;
    public const int MinIdLength = 3;
    public const int MaxIdLength = 40;

    /// <summary>Every problem of <paramref name="pack"/>, one readable line each; empty when it may be played.</summary>
    /// <remarks>A level whose picture size is not known (<see cref="PackLevel.PictureWidth"/> 0) is checked on a square picture.</remarks>
    public static List<string> Validate(LevelPack pack)
    {
        var problems = new List<string>();
        if (!IsValidId(pack.Id))
            problems.Add($"id \"{Clip(pack.Id)}\": use {MinIdLength} to {MaxIdLength} characters of a-z, 0-9 and '-'");
        RequireShortText(problems, "pack", "title", pack.Title);
        RequireShortText(problems, "pack", "author", pack.Author);
        if (pack.Levels.Count is < 1 or > MaxLevels)
            problems.Add($"{pack.Levels.Count} levels: a pack holds 1 to {MaxLevels}");
        for (int i = 0; i < pack.Levels.Count && i < MaxLevels; i++)
        {
            var level = pack.Levels[i];
            var where = $"level {i + 1}";
            if (PackPaths.Problem(level.Picture) is { } bad)
                problems.Add($"{where}: picture \"{Clip(level.Picture)}\": {bad}");
            else if (PackPictures.KindOf(level.Picture) is null)
                problems.Add($"{where}: picture \"{Clip(level.Picture)}\" is not a PNG, JPEG or SVG file");
            TooLong(problems, where, "title", level.Title);
            TooLong(problems, where, "endText", level.EndText);
            for (int s = 0; s < level.Steps.Count; s++)
            {
                var step = level.Steps[s];
                var at = $"{where} step {s + 1}";
                TooLong(problems, at, "text", step.Text);
                TooLong(problems, at, "notice", step.Notice);
                TooLong(problems, at, "tip", step.Tip);
                TooLong(problems, at, "answer", step.Answer);
            }
            if (level.Steps.Count > LevelData.MaxSteps)
            {
                problems.Add($"{where}: {level.Steps.Count} steps: a level holds 1 to {LevelData.MaxSteps}");
                continue;
            }
            LevelContentValidator.CheckLevel(problems, where, PackContent.ToLevelData(level, i, inPictureUnits: true),
                level.PictureUnitsHigh, s => level.Steps[s].Also.Select(a => (a.X, a.Y, a.Width, a.Height)));
        }
        // the built-in check speaks of its own field names; a pack author reads the pack's
        for (int p = 0; p < problems.Count; p++)
            problems[p] = problems[p].Replace("LevelName is empty", "title is empty").Replace("Text is empty", "text is empty")
                .Replace("Notice is empty", "notice is empty").Replace("Tip is empty", "tip is empty").Replace("Answer is empty", "answer is empty")
                .Replace("NoticeNum is 0, not 1 to 10", "no steps: a level holds 1 to 10");
        return problems;
    }

    /// <summary>Whether <paramref name="id"/> may name a pack: 3 to 40 characters of a-z, 0-9 and '-'.</summary>
    public static bool IsValidId(string? id) => id is not null && IdPattern().IsMatch(id);

    [GeneratedRegex("^[a-z0-9-]{3,40}$")]
    private static partial Regex IdPattern();

    private static void RequireShortText(List<string> problems, string where, string field, string text)
    {
        if (string.IsNullOrWhiteSpace(text))
            problems.Add($"{where}: {field} is empty");
        TooLong(problems, where, field, text);
    }

    private static void TooLong(List<string> problems, string where, string field, string text)
    {
        var n = Length(text);
        if (n > MaxTextLength)
            problems.Add($"{where}: {field} is {n} characters long; at most {MaxTextLength}");
    }

    /// <summary>Characters as a reader counts them (a character outside the basic plane is one).</summary>
    public static int Length(string text)
    {
        int n = 0;
        foreach (var _ in text.EnumerateRunes())
            n++;
        return n;
    }

    private static string Clip(string s) => s.Length <= 60 ? s : s[..57] + "…";
}
