namespace Quandian;

/// <summary>
/// Where the level screen's levels come from and where its progress goes: the first chapter (the built-in
/// content and the twenty-level record) or a pack (its pack.json and its own progress file). The level screen
/// plays both the same way; what differs is asked of the source: the content and picture of a level, the
/// player's record of it, and whether hearts and diamonds are spent and paid.
/// </summary>
public abstract class LevelSource
{
    /// <summary>How many levels.</summary>
    public abstract int Count { get; }

    /// <summary>The content of level <paramref name="index"/>, areas in the level screen's 720×720 picture box.</summary>
    public abstract LevelData Level(int index);

    /// <summary>The address of the level's picture for the level screen's picture loader.</summary>
    public abstract string PictureUrl(int index);

    /// <summary>Further places of the picture that answer step <paramref name="step"/> of level <paramref name="index"/>.</summary>
    public abstract IReadOnlyList<(float X, float Y, float W, float H)> ExtraAreas(int index, int step);

    /// <summary>The player's record of the level, read now (a fresh object).</summary>
    public abstract UserOneLevelData Record(int index);

    /// <summary>Changes the level's record and stores it at once.</summary>
    public abstract void Change(int index, Action<UserOneLevelData> change);

    /// <summary>The first chapter's economy: entries, misses, hints and answers cost; a first win and the reward round pay.</summary>
    public abstract bool Priced { get; }

    /// <summary>The built-in first chapter (its teaching overlay, its analytics events, its achievements).</summary>
    public virtual bool IsFirstChapter => false;

    /// <summary>Step <paramref name="solved"/> − 1 is solved: the attempt resumes at <paramref name="solved"/>, its time so far is kept.</summary>
    public virtual void StepSolved(int index, int solved)
    {
        var played = MyDataController.inst!;
        Change(index, r =>
        {
            r.LevelNoticeNum = solved;
            r.TemporarilyTime = played.PlayedInVisit(VisitName(index), r.EnterGameTime) ?? 0;
        });
    }

    /// <summary>The level's name for the visit clock (<see cref="MyDataController.StampVisit"/>), unique across sources.</summary>
    public virtual string VisitName(int index) => index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Records the win of level <paramref name="index"/> that the level screen has just seen: won, the best time,
    /// the next level opened, the play-time accounting reset; on a priced source the first-win heart.
    /// </summary>
    public abstract void RecordWin(int index);

    /// <summary>The first chapter, played from the built-in content and stored in the twenty-level record.</summary>
    public static LevelSource FirstChapter { get; } = new FirstChapterLevels();
}
