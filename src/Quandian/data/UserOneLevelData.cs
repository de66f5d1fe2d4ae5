namespace Quandian;

/// <summary>
/// One level's progress inside <see cref="UserLevelData"/>. The field order is the order of the
/// members in the stored JSON; do not reorder.
/// </summary>
public sealed class UserOneLevelData
{
    public const int StepCount = 10;

    /// <summary>The level is locked; a new entry starts locked.</summary>
    public bool LevelLock;
    /// <summary>The level has been won at least once.</summary>
    public bool IsWin;
    /// <summary>The level's achievement was unlocked by watching a video instead of winning.</summary>
    public bool IsWatchVideoAchieve;
    /// <summary>Whole minutes of the best winning time.</summary>
    public int WinMinute;
    /// <summary>Remaining seconds (0–59) of the best winning time.</summary>
    public int WinSecond;
    /// <summary>Steps solved in the unfinished attempt: the step to resume at.</summary>
    public int LevelNoticeNum;
    /// <summary>Per step: its hint has been opened.</summary>
    public bool[] TipLooked = new bool[StepCount];
    /// <summary>Per step: its answer has been opened.</summary>
    public bool[] AnswerLooked = new bool[StepCount];
    /// <summary>Game time of the latest entry.</summary>
    public int EnterGameTime;
    /// <summary>Seconds banked from earlier unfinished attempts.</summary>
    public int NoCompleteGameTime;
    /// <summary>Seconds from the latest entry to the latest solved step.</summary>
    public int TemporarilyTime;
    /// <summary>The level has been entered at least once.</summary>
    public bool IsEnterGame;
    /// <summary>A win has improved the best time; stays true.</summary>
    public bool NewRecord;

    public UserOneLevelData()
    {
        LevelLock = true;
    }
}
