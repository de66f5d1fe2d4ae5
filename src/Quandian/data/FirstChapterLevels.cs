/*
 * Serves the first chapter to play: level content comes from LevelDataManager, the player's
 * progress from MyDataController, and both are addressed by the same zero-based index. Reads go to
 * those stores on each call, and nothing is cached here. StepSolved saves progress during a level;
 * RecordWin then moves Prefs.NowLevel, grants the first-win bonus, updates the best time and
 * clears the replay state. MyDataController.inst must be set before a member that touches the
 * player's record is used.
 */
using System.Globalization;
using Menu;
using NewLevelMain;

namespace Quandian;

/// <summary>The first chapter as a <see cref="LevelSource"/>: the content asset, the "Chapter01" pictures and the twenty-level record.</summary>
internal sealed class FirstChapterLevels : LevelSource
{
    public override int Count => LevelDataManager.Shared().dataArray.Count;

    public override LevelData Level(int index) => LevelDataManager.Shared().dataArray[index];

    public override string PictureUrl(int index) => "ui://Chapter01/level" + (index + 1).ToString(CultureInfo.InvariantCulture);

    // A step may be right in more places than its own area: the extra areas of its content.
    public override IReadOnlyList<(float X, float Y, float W, float H)> ExtraAreas(int index, int step) =>
        Level(index).Step(step).ParsedExtraAreas();

    public override UserOneLevelData Record(int index) => MyDataController.inst!.GetUserLevelData().useroneleveldata[index];

    public override void Change(int index, Action<UserOneLevelData> change)
    {
        var data = MyDataController.inst!;
        var record = data.GetUserLevelData();
        // Edits one entry, but the whole record is written back; if the callback throws, that
        // write is skipped.
        change(record.useroneleveldata[index]);
        data.SetUserLevelData(record);
    }

    public override void StepSolved(int index, int solved)
    {
        MyDataController.inst!.SetUserLevelOneData_LevelNoticeNum(index, solved);
        MyDataController.inst.SetUserLevelOneData_TemporarilyTime(index);
    }

    public override bool Priced => true;

    public override bool IsFirstChapter => true;

    /// <summary>The first chapter's win: the next level, the first-win bonus, the best time and the replay reset.</summary>
    public override void RecordWin(int level)
    {
        var data = MyDataController.inst!;
        // Skips levels already unlocked and won: after a win at index 4, with 5 and 6 won and 7
        // locked, it unlocks 7 and sets NowLevel to 7.
        for (var i = level; ; i++)
        {
            // Tested first because the last level has no entry at i + 1.
            if (i == LevelDataManager.LastLevelIndex)
            {
                Prefs.NowLevel = LevelDataManager.LevelCount;
                break;
            }

            var next = data.GetUserLevelData().useroneleveldata[i + 1];
            if (next.LevelLock)
            {
                data.SetUserLevelOneData_Lock(i + 1, false);
                UI_MenuForm.inst?.LevelSelect();
                Prefs.NowLevel = i + 1;
                break;
            }

            if (!next.IsWin)
            {
                Prefs.NowLevel = i + 1;
                break;
            }
        }

        var record = data.GetUserLevelData().useroneleveldata[level];
        // Must be decided before IsWin is set below, or a first win would earn no bonus.
        if (!record.IsWin)
        {
            Prefs.LevelTotalPass += 1;
            UI_Currency.instance?.SetLevelTotalPass();
            Prefs.AddLove(1);
            UI_Currency.instance?.SetLove();
            analyticsController.instance?.AnalyticsEvent("tgrs" + Numbers.Decimal(level));
        }

        data.SetUserLevelOneData_IsWin(level, true);

        // A stored 0:00 counts as no best time yet.
        if (record.WinMinute == 0 && record.WinSecond == 0)
        {
            data.SetUserLevelOneData_WinTime(level);
        }
        else if (data.PlayedInVisit(level) is { } played)
        {
            // A new time beats the best exactly when it is shorter in total.
            var total = record.NoCompleteGameTime + played;
            var best = record.WinMinute * 60 + record.WinSecond;
            if (total < best)
            {
                // A total of 118 seconds against a best of 2:05 (125) is stored as 1 minute 58.
                var minutes = total / 60;
                data.SetUserLevelOneData_WinTime(level, minutes, total - 60 * minutes);
                data.SetUserLevelOneData_NewRecord(level);
            }
        }

        // Cleared only after the total above has used the carried-over time.
        data.SetUserLevelOneData_NoCompleteGameTime(level, 0);
        data.SetUserLevelOneData_LevelNoticeNum(level, 0);
        data.SetUserLevelOneData_TemporarilyTime_Reset(level);
        UI_MenuForm.inst?.LevelSelect();
    }
}
