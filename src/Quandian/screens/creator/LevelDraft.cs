namespace Quandian;

/// <summary>What a problem of a draft is about, so the creator can mark the field it concerns.</summary>
public enum DraftField
{
    Title,
    Picture,
    Steps,
    Text,
    Notice,
    Tip,
    Answer,
    Area,
}

/// <summary>One problem of a draft, in the player's words, with the step (-1: the level) and the field it concerns.</summary>
public sealed record DraftProblem(int Step, DraftField Field, string Message);

/// <summary>One step being made: its four texts and its answer area (centre and size, in picture units); no area yet when <see cref="HasArea"/> is false.</summary>
public sealed class DraftStep
{
    public string Text = "";
    public string Notice = "";
    public string Tip = "";
    public string Answer = "";
    public float X;
    public float Y;
    public float Width;
    public float Height;
    public bool HasArea;

    /// <summary>More answer areas the step had when it was read (kept as they were; the creator edits only the first).</summary>
    public List<PackArea> Also = new();

    public DraftStep Copy() => (DraftStep)MemberwiseClone();
}

/// <summary>
/// A level of the player's own pack while the creator edits it: the title, the picture (a file on disk and its
/// size in pixels) and the steps. Its checks speak the player's language and say which field each concerns;
/// the pack's own validator has the last word when the level is saved.
/// </summary>
public sealed class LevelDraft
{
    /// <summary>The answer area can be no smaller than the ring a player puts down.</summary>
    public const float MinArea = LevelContentValidator.MinAreaSize;

    /// <summary>The area a tap on the picture puts down, before it is dragged to a size.</summary>
    public const float TapArea = 140;

    public string Title = "";

    /// <summary>The picture file (the one chosen, or the installed pack's copy); empty before one is chosen.</summary>
    public string PicturePath = "";

    /// <summary>The name the picture has inside the pack when it came from there (kept on save); null for a new picture.</summary>
    public string? PackPictureName;

    public int PictureWidth;
    public int PictureHeight;

    /// <summary>What the level carries that the creator does not edit (kept as it was).</summary>
    public string EndText = "";
    public int End;

    public List<DraftStep> Steps = new() { new DraftStep() };

    /// <summary>The picture's height in area units (the picture scaled to 720 wide); 720 before a picture is chosen.</summary>
    public float UnitsHigh => PictureWidth > 0 && PictureHeight > 0
        ? LevelContentValidator.PictureSize * PictureHeight / PictureWidth
        : LevelContentValidator.PictureSize;

    /// <summary>
    /// Sets a step's area to the box between two corners (picture units), made at least the ring's size about
    /// its centre and moved wholly onto the picture.
    /// </summary>
    public void SetArea(int step, float x0, float y0, float x1, float y1)
    {
        var w = Math.Max(MinArea, Math.Abs(x1 - x0));
        var h = Math.Max(MinArea, Math.Abs(y1 - y0));
        PlaceArea(step, (x0 + x1) / 2, (y0 + y1) / 2, w, h);
    }

    /// <summary>Puts a step's area of this size at this centre, kept at least the ring's size and wholly on the picture.</summary>
    public void PlaceArea(int step, float cx, float cy, float w, float h)
    {
        const float width = LevelContentValidator.PictureSize;
        var high = UnitsHigh;
        w = Math.Clamp(MathF.Round(w), MinArea, width);
        h = Math.Clamp(MathF.Round(h), MinArea, Math.Max(MinArea, high));
        cx = Math.Clamp(MathF.Round(cx), w / 2, width - w / 2);
        cy = Math.Clamp(MathF.Round(cy), h / 2, Math.Max(h / 2, high - h / 2));
        var s = Steps[step];
        (s.X, s.Y, s.Width, s.Height, s.HasArea) = (cx, cy, w, h, true);
    }

    /// <summary>Every problem, level first then step by step, in the order the fields show.</summary>
    public List<DraftProblem> Check()
    {
        var problems = new List<DraftProblem>();
        if (string.IsNullOrWhiteSpace(Title))
            problems.Add(new(-1, DraftField.Title, "给关卡起个名字"));
        if (PicturePath.Length == 0)
            problems.Add(new(-1, DraftField.Picture, "还没有选图片"));
        if (Steps.Count is < 1 or > LevelData.MaxSteps)
            problems.Add(new(-1, DraftField.Steps, $"一关要有 1 到 {LevelData.MaxSteps} 步"));
        for (var i = 0; i < Steps.Count; i++)
        {
            var s = Steps[i];
            var n = $"第 {i + 1} 步";
            Require(problems, i, DraftField.Text, s.Text, $"{n}：还没写题目");
            if (!s.HasArea)
                problems.Add(new(i, DraftField.Area, $"{n}：在图上拖出答案的范围"));
            else if (s.Width < MinArea || s.Height < MinArea)
                problems.Add(new(i, DraftField.Area, $"{n}：答案范围比圈还小（至少 {MinArea:0}×{MinArea:0}）"));
            else if (s.X - s.Width / 2 < 0 || s.Y - s.Height / 2 < 0 || s.X + s.Width / 2 > LevelContentValidator.PictureSize || s.Y + s.Height / 2 > UnitsHigh + 0.01f)
                problems.Add(new(i, DraftField.Area, $"{n}：答案范围超出了图片"));
            Require(problems, i, DraftField.Notice, s.Notice, $"{n}：还没写答对后的话");
            Require(problems, i, DraftField.Tip, s.Tip, $"{n}：还没写提示");
            Require(problems, i, DraftField.Answer, s.Answer, $"{n}：还没写答案");
        }

        if (problems.Count == 0)
        {
            // the pack's own checks have the last word: whatever they find that the lines above do not
            var pack = new LevelPack { Id = MyLevels.PackId, Title = MyLevels.DefaultTitle, Author = MyLevels.DefaultAuthor };
            pack.Levels.Add(ToPackLevel("pictures/level" + Path.GetExtension(PicturePath).ToLowerInvariant()));
            foreach (var p in PackValidator.Validate(pack))
                problems.Add(new(-1, DraftField.Steps, $"关卡包的检查没有通过（{p}）"));
        }

        return problems;
    }

    private static void Require(List<DraftProblem> problems, int step, DraftField field, string text, string message)
    {
        if (string.IsNullOrWhiteSpace(text))
            problems.Add(new(step, field, message));
        else if (PackValidator.Length(text) > PackValidator.MaxTextLength)
            problems.Add(new(step, field, message.Split('：')[0] + $"：字数超过 {PackValidator.MaxTextLength}"));
    }

    /// <summary>The level as the pack holds it, its picture under <paramref name="pictureName"/>.</summary>
    public PackLevel ToPackLevel(string pictureName) => new()
    {
        Title = Title.Trim(),
        Picture = pictureName,
        EndText = EndText,
        End = End,
        PictureWidth = PictureWidth,
        PictureHeight = PictureHeight,
        Steps = Steps.Select(s => new PackStep
        {
            Text = s.Text.Trim(), Notice = s.Notice.Trim(), Tip = s.Tip.Trim(), Answer = s.Answer.Trim(),
            X = s.X, Y = s.Y, Width = s.Width, Height = s.Height, Also = s.Also.ToList(),
        }).ToList(),
    };

    /// <summary>A draft of a level of an installed pack.</summary>
    public static LevelDraft From(InstalledPack pack, int index)
    {
        var level = pack.Pack.Levels[index];
        return new LevelDraft
        {
            Title = level.Title,
            PicturePath = pack.PicturePath(index),
            PackPictureName = level.Picture,
            PictureWidth = level.PictureWidth,
            PictureHeight = level.PictureHeight,
            EndText = level.EndText,
            End = level.End,
            Steps = level.Steps.Select(s => new DraftStep
            {
                Text = s.Text, Notice = s.Notice, Tip = s.Tip, Answer = s.Answer,
                X = s.X, Y = s.Y, Width = s.Width, Height = s.Height, HasArea = true, Also = s.Also.ToList(),
            }).ToList(),
        };
    }
}
