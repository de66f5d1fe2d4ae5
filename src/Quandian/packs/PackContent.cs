namespace Quandian;

/// <summary>
/// A pack level as the level screen plays it: the same <see cref="LevelData"/> the built-in levels are, its areas
/// moved from the pack's picture units (the picture 720 wide, y from its top) into the level screen's 720×720
/// picture box, in which a picture taller than wide is shown whole, centred and scaled down, and a wider one
/// centred from top to bottom (never stretched).
/// </summary>
public static class PackContent
{
    /// <summary>The win panel's text of a level that names none.</summary>
    public const string DefaultEndText = "这一关完成了，真厉害！";

    /// <summary>The level's content; with <paramref name="inPictureUnits"/> its areas stay in the pack's units (for the checks).</summary>
    public static LevelData ToLevelData(PackLevel level, int index, bool inPictureUnits = false)
    {
        var data = new LevelData
        {
            Level = index + 1,
            LevelName = level.Title,
            End = level.End,
            EndText = level.EndText.Length > 0 ? level.EndText : DefaultEndText,
            NoticeNum = level.Steps.Count,
            gamedata = new GameData?[Math.Max(LevelData.MaxSteps, level.Steps.Count)],
        };
        var box = inPictureUnits ? (Scale: 1f, X: 0f, Y: 0f) : Box(level);
        for (int s = 0; s < level.Steps.Count; s++)
        {
            var step = level.Steps[s];
            var g = new GameData();
            g.SetData(step.Text, step.Notice, step.Tip, step.Answer,
                PackJson.Invariant(box.X + step.X * box.Scale), PackJson.Invariant(box.Y + step.Y * box.Scale),
                PackJson.Invariant(step.Width * box.Scale), PackJson.Invariant(step.Height * box.Scale));
            data.gamedata[s] = g;
        }
        return data;
    }

    /// <summary>The step's further answer areas in the level screen's picture box.</summary>
    public static (float X, float Y, float W, float H)[] ExtraAreas(PackLevel level, int step)
    {
        var box = Box(level);
        return level.Steps[step].Also.Select(a => (box.X + a.X * box.Scale, box.Y + a.Y * box.Scale, a.Width * box.Scale, a.Height * box.Scale)).ToArray();
    }

    /// <summary>
    /// Where the picture sits in the 720×720 box: picture units times <c>Scale</c>, plus (<c>X</c>, <c>Y</c>).
    /// The same fit as the level screen's picture loader gives an item of 720 × <see cref="PackLevel.PictureUnitsHigh"/>.
    /// </summary>
    public static (float Scale, float X, float Y) Box(PackLevel level)
    {
        const float side = LevelContentValidator.PictureSize;
        var high = level.PictureUnitsHigh;
        var scale = Math.Min(1f, side / high);
        return (scale, (side - side * scale) / 2, (side - high * scale) / 2);
    }
}
